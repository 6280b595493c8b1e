namespace Sundown.Engine;

/// <summary>
/// Opacity and touch handling for an element and everything below it. Nested groups multiply their alpha
/// and combine their flags (a child is interactable only if every group above it is), unless a group
/// ignores its parents. Panels are shown and hidden through it.
/// </summary>
public sealed class CanvasGroup : Behaviour, ITweenAlpha
{
    internal override bool ShapesInterface => true;

    [SerializeField] private float _alpha = 1f;
    [SerializeField] private bool _interactable = true;
    [SerializeField] private bool _blocksRaycasts = true;
    [SerializeField] private bool _ignoreParentGroups;

    /// <summary>Opacity of the element and its children, 0 to 1.</summary>
    public float Alpha
    {
        get => _alpha;
        set
        {
            float a = Mathf.Clamp01(value);
            if (a == _alpha) return;
            _alpha = a;
            Moved();
        }
    }

    /// <summary>Whether buttons, sliders and fields below react to touches.</summary>
    public bool Interactable { get => _interactable; set { if (_interactable != value) { _interactable = value; Moved(); } } }

    /// <summary>Whether elements below take touches at all; when false, touches pass through to what lies beneath.</summary>
    public bool BlocksRaycasts { get => _blocksRaycasts; set { if (_blocksRaycasts != value) { _blocksRaycasts = value; Moved(); } } }

    /// <summary>Start afresh here instead of combining with the groups above.</summary>
    public bool IgnoreParentGroups { get => _ignoreParentGroups; set { if (_ignoreParentGroups != value) { _ignoreParentGroups = value; Moved(); } } }

    // The group's values reach every element below it in the next layout (a group the layout has not placed,
    // such as one above a canvas, has everything laid out again).
    private void Moved()
    {
        if (IsAttached && Transform.LayoutOwner is { } owner) owner.NoteMoved(Transform);
        else InterfaceLayout.Invalidate();
    }

    /// <summary>The element's rectangle.</summary>
    public RectTransform RectTransform => UiElement.EnsureRectTransform(GameObject);

    internal override void Attach(GameObject go)
    {
        base.Attach(go);
        UiElement.EnsureRectTransform(go);
    }

    /// <summary>The combined alpha and flags of every enabled group from <paramref name="t"/> upward.</summary>
    public static void Evaluate(Transform t, out float alpha, out bool interactable, out bool blocksRaycasts)
    {
        alpha = 1f;
        interactable = true;
        blocksRaycasts = true;
        for (var node = t; node is not null; node = node.Parent)
        {
            var g = node.GameObject.GetComponent<CanvasGroup>();
            if (g is null || !g.Enabled) continue;
            alpha *= g._alpha;
            interactable &= g._interactable;
            blocksRaycasts &= g._blocksRaycasts;
            if (g._ignoreParentGroups) break;
        }
    }
}
