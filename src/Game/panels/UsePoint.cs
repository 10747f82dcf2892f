using Levelsmith.Engine;

namespace Levelsmith.Game.Panels;

/// <summary>A row of a walking route; its remove button takes the row out of the route.</summary>
public class UsePoint : Behaviour
{
    public const string RemoveButtonName = "Remove";

    public override void Awake()
    {
        transform.Find(RemoveButtonName)?.GetComponent<Button>()?.onClick.AddListener(Remove);
    }

    public void Remove()
    {
        gameObject.SetActive(false);
        Destroy(gameObject);
    }
}
