namespace Levelsmith.Engine;

/// <summary>A picture on the interface; in filled mode only fillAmount (0..1) of it shows.</summary>
public class Image : Behaviour
{
    public Sprite? sprite;
    public Color color = Color.white;
    public float fillAmount = 1f;
}
