using System.Collections;
using Levelsmith.Engine;

namespace Levelsmith.Game.Editor;

/// <summary>Shows the frame rate, or "Pause" while the time scale is not 1, in the screen's top left corner.</summary>
public class FPSDisplay : Behaviour
{
    public string label = "";
    public float count;
    public int fontSize;

    /// <summary>Where the label is drawn; made on the first frame under the first canvas when not set.</summary>
    public Text? target;

    public override void Awake() => fontSize = 40;

    public override void Start()
    {
        if (target == null)
        {
            var canvas = FindObjectOfType<Canvas>();
            if (canvas != null)
            {
                var go = UIBuild.Under(canvas.transform, "FPS Label",
                    rt => rt.Place(new System.Numerics.Vector2(0, 1), new System.Numerics.Vector2(5, -5), new System.Numerics.Vector2(200, 50), new System.Numerics.Vector2(0, 1)));
                target = go.AddComponent<Text>();
                target.raycastTarget = false;
            }
        }
        if (target != null) target.fontSize = fontSize;
        StartCoroutine(Measure());
    }

    private IEnumerator Measure()
    {
        while (true)
        {
            if (Time.timeScale == 1f)
            {
                yield return new WaitForSeconds(0.1f);
                count = 1f / Time.deltaTime;
                label = "FPS :" + MathF.Round(count, MidpointRounding.ToEven).ToString("0", System.Globalization.CultureInfo.InvariantCulture);
            }
            else label = "Pause";
            if (target != null) target.text = label;
            yield return new WaitForSeconds(0.5f);
        }
    }
}
