namespace Levelsmith.Engine;

/// <summary>
/// Base of the controls: interactable or not, and a target graphic tinted by the pointer state (normal, over,
/// pressed, disabled). Setting a value from code fires the control's change event only when the value changes.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;
    protected bool pointerInside, pointerDown;

    public Graphic? targetGraphic;
    public Color normalColor = Color.white;
    public Color highlightedColor = new(0.93f, 0.93f, 0.93f);
    public Color pressedColor = new(0.78f, 0.78f, 0.78f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    public bool interactable { get => _interactable; set { _interactable = value; UpdateTint(); } }

    public bool IsInteractable() => _interactable && isActiveAndEnabled;

    public RectTransform rectTransform => GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    public Image? image { get => targetGraphic as Image; set => targetGraphic = value; }

    public override void Awake()
    {
        targetGraphic ??= GetComponent<Graphic>();
        UpdateTint();
    }

    public override void OnDisable()
    {
        pointerInside = pointerDown = false;
        UpdateTint();
    }

    public virtual void OnPointerDown(PointerEventData eventData) { pointerDown = true; UpdateTint(); }
    public virtual void OnPointerUp(PointerEventData eventData) { pointerDown = false; UpdateTint(); }
    public virtual void OnPointerEnter(PointerEventData eventData) { pointerInside = true; UpdateTint(); }
    public virtual void OnPointerExit(PointerEventData eventData) { pointerInside = false; UpdateTint(); }

    /// <summary>This control became the selected one (a press on it).</summary>
    public virtual void OnSelect() { }
    /// <summary>Another control, or nothing, was pressed.</summary>
    public virtual void OnDeselect() { }

    public void Select() => EventSystem.SetSelectedGameObject(gameObject);

    protected void UpdateTint()
    {
        if (targetGraphic is null) return;
        targetGraphic.stateTint = !_interactable ? disabledColor
            : pointerDown ? pressedColor
            : pointerInside ? highlightedColor
            : normalColor;
    }
}
