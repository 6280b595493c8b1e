namespace Sundown.Engine;

/// <summary>
/// The interface module. Late in each frame it lays out every screen-overlay canvas (rectangles, screen
/// placement, canvas-group opacity and flags) and lists the graphics in drawing order; early in each frame it
/// routes the pointer: a touch goes to the topmost element under it that takes touches (active, enabled,
/// a raycast target, not under a canvas group that lets touches through). Canvases on top by sorting order,
/// then by hierarchy (children over parents, later siblings over earlier). The pointer-down goes to that
/// element or the nearest object above it with an <see cref="IPointerDownHandler"/>; the pointer-up goes to
/// the same object wherever the pointer is lifted; a click when it is lifted over the same element.
/// A game's touch surface is a transparent full-screen <see cref="Image"/> with a component implementing the
/// handlers, beneath the panels: whatever a panel takes never reaches it.
/// </summary>
public sealed class UiSystem : EngineSystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _roots = new();
    private readonly List<Graphic> _graphics = new(128);
    private readonly List<Selectable> _selectables = new();
    private readonly PointerEventData _event = new();
    private readonly List<IPointerDownHandler> _downHandlers = new(2);
    private readonly List<IPointerUpHandler> _upHandlers = new(2);
    private readonly List<IPointerClickHandler> _clickHandlers = new(2);
    private readonly List<IDragHandler> _dragHandlers = new(2);
    private readonly List<object?[]> _handlerCopies = new(2) { new object?[4] };
    private int _handlerDepth;
    private GameObject? _pressObject;
    private GameObject? _dragObject;
    private InputField? _focus;
    private long _serial;
    // What the last full layout saw: a frame that matches it and moved nothing walks nothing.
    private int _laidOutVersion = -1;
    private int _laidOutWidth = -1, _laidOutHeight = -1;
    private readonly List<Transform> _moved = new(32);

    public override int Order => 100;

    /// <summary>Every graphic of the last layout in drawing order (the last one is on top).</summary>
    public IReadOnlyList<Graphic> Graphics => _graphics;

    /// <summary>The root canvases of the last layout, in drawing order.</summary>
    public IReadOnlyList<Canvas> Canvases => _roots;

    /// <summary>Layouts that walked every canvas (after a change of the hierarchy, of what is enabled or of
    /// the window's size), since the run began.</summary>
    public int FullLayouts { get; private set; }

    /// <summary>Branches placed again on their own because their element moved, since the run began.</summary>
    public int BranchLayouts { get; private set; }

    /// <summary>The input field the keyboard types into, if any.</summary>
    public InputField? FocusedField => _focus;

    /// <summary>The object that received the current touch's pointer-down (null when none is held).</summary>
    public GameObject? PressedObject => EngineObject.IsAlive(_pressObject) ? _pressObject : null;

    /// <summary>Whether an element that takes touches lies under the pointer now (a full-screen touch surface counts).</summary>
    public bool IsPointerOverUi => Raycast(Runtime.InputState.PointerPosition) is not null;

    /// <summary>The topmost element under a window pixel that takes touches, or null.</summary>
    public GameObject? Raycast(Vector2 screenPoint)
    {
        for (int i = _graphics.Count - 1; i >= 0; i--)
        {
            var g = _graphics[i];
            if (!g.RaycastTarget || g.IsDestroyed || !g.IsActiveAndEnabled) continue;
            var rt = g.RectTransform;
            if (!rt.GroupBlocksRaycasts) continue;
            if (g.Canvas is null || !g.Canvas.IsActiveAndEnabled) continue;
            if (rt.ContainsScreenPoint(screenPoint)) return g.GameObject;
        }
        return null;
    }

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.EnableSerial = ++_serial;
        _canvases.Add(canvas);
        InterfaceLayout.Invalidate();
    }

    internal void Unregister(Canvas canvas)
    {
        _canvases.Remove(canvas);
        InterfaceLayout.Invalidate();
    }

    /// <summary>An element this layout placed changed its own placement: its branch is placed again.</summary>
    internal void NoteMoved(Transform t)
    {
        if (t.LayoutQueued) return;
        t.LayoutQueued = true;
        _moved.Add(t);
    }

    internal void Register(Selectable s)
    {
        if (!_selectables.Contains(s)) _selectables.Add(s);
    }

    internal void Unregister(Selectable s) => _selectables.Remove(s);

    internal void SetFocus(InputField field)
    {
        if (ReferenceEquals(_focus, field)) return;
        var old = _focus;
        _focus = field;
        old?.DeactivateInputField();
    }

    internal void ClearFocus(InputField field)
    {
        if (ReferenceEquals(_focus, field)) _focus = null;
    }

    // ---- frame work -------------------------------------------------------------------------

    protected internal override void EarlyUpdate()
    {
        var input = Runtime.InputState;
        if (input.PointerPressed)
        {
            Layout();
            Press(input.PointerPosition);
        }
        else if (input.PointerHeld && input.PointerDelta != Vector2.Zero && EngineObject.IsAlive(_dragObject))
        {
            Drag(input.PointerPosition, input.PointerDelta);
        }
        if (input.PointerReleased)
        {
            if (!input.PointerPressed) Layout();
            Release(input.PointerPosition);
        }
    }

    protected internal override void LateUpdate()
    {
        Layout();
        for (int i = 0; i < _selectables.Count; i++)
        {
            var s = _selectables[i];
            if (!s.IsDestroyed) s.RefreshTint(s.GameObject.GetComponent<RectTransform>()!);
        }
    }

    protected internal override void OnSceneUnloaded(Scene scene)
    {
        if (!EngineObject.IsAlive(_pressObject)) _pressObject = null;
        if (!EngineObject.IsAlive(_dragObject)) _dragObject = null;
    }

    protected internal override void Shutdown()
    {
        _canvases.Clear();
        _roots.Clear();
        _graphics.Clear();
        _selectables.Clear();
        ClearMoved();
        _laidOutVersion = -1;
        _pressObject = _dragObject = null;
        _focus = null;
    }

    // ---- layout -----------------------------------------------------------------------------

    /// <summary>Brings every canvas's layout up to date now (the system does it each frame; call it to read
    /// fresh rectangles). Only what changed since the last layout is placed again.</summary>
    public void Layout()
    {
        int w = Runtime.ScreenWidth, h = Runtime.ScreenHeight;
        if (InterfaceLayout.Version == _laidOutVersion && w == _laidOutWidth && h == _laidOutHeight)
        {
            if (_moved.Count > 0 && !PlaceMoved()) LayoutAll(w, h);
            return;
        }
        LayoutAll(w, h);
    }

    private void LayoutAll(int w, int h)
    {
        ClearMoved();
        FullLayouts++;
        _laidOutVersion = InterfaceLayout.Version;
        _laidOutWidth = w;
        _laidOutHeight = h;
        int frame = Runtime.Clock.FrameCount;
        CollectRoots();
        _graphics.Clear();
        for (int c = 0; c < _roots.Count; c++)
        {
            var canvas = _roots[c];
            var scaler = canvas.GameObject.GetComponent<CanvasScaler>();
            float sf = scaler?.ComputeScaleFactor(w, h) ?? 1f;
            var size = new Vector2(w / sf, h / sf);
            canvas.ScaleFactor = sf;
            canvas.Size = size;
            var rt = canvas.RectTransform;
            var pivot = rt.Pivot;
            var rect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
            // Canvas units are y up; window pixels are y down from the top-left corner.
            var m = Matrix3x2.CreateScale(sf, -sf) * Matrix3x2.CreateTranslation(pivot.X * w, (1f - pivot.Y) * h);
            CanvasGroup.Evaluate(canvas.Transform, out float alpha, out bool interactable, out bool blocks);
            Store(rt, rect, m, frame, alpha, interactable, blocks);
            canvas.Transform.LayoutOwner = this;
            AddGraphic(canvas.GameObject, canvas);
            VisitChildren(canvas.Transform, rect, m, frame, alpha, interactable, blocks, canvas);
        }
    }

    // Places again the branches of the elements that moved, from their parents' last placement. False when
    // one cannot be placed that way (a canvas itself, or a parent the layout keeps nothing for).
    private bool PlaceMoved()
    {
        int frame = Runtime.Clock.FrameCount;
        for (int i = 0; i < _moved.Count; i++)
        {
            var t = _moved[i];
            t.LayoutQueued = false;
            if (t.IsDestroyed || !ReferenceEquals(t.LayoutOwner, this) || !t.GameObject.ActiveInHierarchy) continue;
            var parent = t.Parent;
            var parentRt = parent?.GameObject.GetComponent<RectTransform>();
            if (parentRt is null || parentRt.LayoutFrame == 0 || t.GameObject.GetComponent<Canvas>() is { } c && c.IsRootCanvas)
            {
                ClearMoved();
                return false;
            }
            Place(t, parentRt.Rect, parentRt.LocalToScreen, frame, parentRt.GroupAlpha, parentRt.GroupInteractable,
                parentRt.GroupBlocksRaycasts, null);
            BranchLayouts++;
        }
        _moved.Clear();
        return true;
    }

    private void ClearMoved()
    {
        for (int i = 0; i < _moved.Count; i++) _moved[i].LayoutQueued = false;
        _moved.Clear();
    }

    private void CollectRoots()
    {
        _roots.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c.IsDestroyed || !c.IsActiveAndEnabled || !c.IsRootCanvas) continue;
            // Insertion keeps the order stable: equal sorting orders draw in the order they were enabled.
            int at = _roots.Count;
            while (at > 0 && Compare(_roots[at - 1], c) > 0) at--;
            _roots.Insert(at, c);
        }
    }

    private static int Compare(Canvas a, Canvas b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.EnableSerial.CompareTo(b.EnableSerial);

    private void VisitChildren(Transform node, Rect parentRect, Matrix3x2 parentToScreen, int frame,
        float alpha, bool interactable, bool blocks, Canvas? canvas)
    {
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (!child.GameObject.ActiveInHierarchy) continue;
            Place(child, parentRect, parentToScreen, frame, alpha, interactable, blocks, canvas);
        }
    }

    /// <summary>Places one element and its branch inside its parent's rectangle; with a canvas, it also lists
    /// their graphics in drawing order (a branch placed again on its own leaves the list as it is).</summary>
    private void Place(Transform child, Rect parentRect, Matrix3x2 parentToScreen, int frame,
        float alpha, bool interactable, bool blocks, Canvas? canvas)
    {
        {
            var go = child.GameObject;
            FindParts(go, out var nested, out var rt, out var group, out var graphic);
            if (nested is not null && !nested.Enabled) return;
            child.LayoutOwner = this;

            Rect rect;
            Vector2 pivotAt;
            var lp = child.LocalPosition;
            if (rt is not null)
                rect = RectTransform.ComputeRect(parentRect, rt.AnchorMin, rt.AnchorMax, rt.Pivot, rt.SizeDelta,
                    new Vector2(lp.X, lp.Y), out pivotAt);
            else
            {
                // A plain object inside an interface passes its parent's rectangle on, moved by its position.
                rect = parentRect;
                pivotAt = new Vector2(lp.X, lp.Y);
            }
            var scale = child.LocalScale;
            var rotation = child.LocalRotation;
            Matrix3x2 local;
            // Most elements are neither turned nor scaled: their placement is a plain shift.
            if (rotation == Quaternion.Identity && scale.X == 1f && scale.Y == 1f) local = Matrix3x2.CreateTranslation(pivotAt);
            else
            {
                var xAxis = Vector3.Transform(Vector3.UnitX, rotation);
                float angle = MathF.Atan2(xAxis.Y, xAxis.X);
                local = Matrix3x2.CreateScale(scale.X, scale.Y) * Matrix3x2.CreateRotation(angle) * Matrix3x2.CreateTranslation(pivotAt);
            }
            var m = local * parentToScreen;

            float a = alpha;
            bool inter = interactable, block = blocks;
            if (group is not null && group.Enabled)
            {
                if (group.IgnoreParentGroups)
                {
                    a = 1f;
                    inter = block = true;
                }
                a *= group.Alpha;
                inter &= group.Interactable;
                block &= group.BlocksRaycasts;
            }
            if (rt is not null) Store(rt, rect, m, frame, a, inter, block);
            if (canvas is not null && graphic is not null && graphic.Enabled)
            {
                graphic.Canvas = canvas;
                _graphics.Add(graphic);
            }
            if (child.ChildCount > 0) VisitChildren(child, rect, m, frame, a, inter, block, canvas);
        }
    }

    /// <summary>The interface parts of an object in one walk over its components (the layout visits every
    /// element every frame; four separate look-ups were most of its cost).</summary>
    private static void FindParts(GameObject go, out Canvas? canvas, out RectTransform? rt, out CanvasGroup? group, out Graphic? graphic)
    {
        canvas = null;
        rt = null;
        group = null;
        graphic = null;
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed) continue;
            switch (c)
            {
                case RectTransform r: rt ??= r; break;
                case Graphic g: graphic ??= g; break;
                case Canvas cv: canvas ??= cv; break;
                case CanvasGroup cg: group ??= cg; break;
            }
        }
    }

    private static void Store(RectTransform rt, Rect rect, Matrix3x2 m, int frame, float alpha, bool interactable, bool blocks)
    {
        rt.Rect = rect;
        rt.LocalToScreen = m;
        rt.LayoutFrame = frame;
        rt.GroupAlpha = alpha;
        rt.GroupInteractable = interactable;
        rt.GroupBlocksRaycasts = blocks;
    }

    private void AddGraphic(GameObject go, Canvas canvas)
    {
        var g = go.GetComponent<Graphic>();
        if (g is null || !g.Enabled) return;
        g.Canvas = canvas;
        _graphics.Add(g);
    }

    // ---- pointer routing ----------------------------------------------------------------------

    private void Press(Vector2 position)
    {
        var ev = _event;
        ev.Position = ev.PressPosition = position;
        ev.Delta = Vector2.Zero;
        ev.Button = 0;
        ev.Used = false;
        ev.PressTime = Runtime.Clock.UnscaledTime;
        var hit = Raycast(position);
        ev.PressRaycastTarget = ev.CurrentRaycastTarget = hit;

        if (_focus is not null && (hit is null || !hit.Transform.IsChildOf(_focus.Transform)))
            _focus.DeactivateInputField();

        _pressObject = _dragObject = null;
        ev.PointerPress = null;
        if (hit is null) return;
        var down = FindHandler(hit, _downHandlers);
        var click = FindHandler(hit, _clickHandlers);
        _dragObject = FindHandler(hit, _dragHandlers);
        _pressObject = down ?? click;
        ev.PointerPress = _pressObject;
        if (down is not null) Execute(down, _downHandlers, static (h, e) => h.OnPointerDown(e), "OnPointerDown");
    }

    private void Drag(Vector2 position, Vector2 delta)
    {
        _event.Position = position;
        _event.Delta = delta;
        Execute(_dragObject!, _dragHandlers, static (h, e) => h.OnDrag(e), "OnDrag");
    }

    private void Release(Vector2 position)
    {
        var ev = _event;
        ev.Position = position;
        ev.Delta = Vector2.Zero;
        var hit = Raycast(position);
        ev.CurrentRaycastTarget = hit;
        var press = _pressObject;
        _pressObject = _dragObject = null;
        if (!EngineObject.IsAlive(press)) return;
        Execute(press!, _upHandlers, static (h, e) => h.OnPointerUp(e), "OnPointerUp");
        var click = hit is null ? null : FindHandler(hit, _clickHandlers);
        if (ReferenceEquals(click, press) && EngineObject.IsAlive(press))
            Execute(press!, _clickHandlers, static (h, e) => h.OnPointerClick(e), "OnPointerClick");
    }

    /// <summary>The object itself or its nearest ancestor with an active handler of type T.</summary>
    private static GameObject? FindHandler<T>(GameObject from, List<T> buffer) where T : class
    {
        for (var t = from.Transform; t is not null; t = t.Parent)
        {
            buffer.Clear();
            t.GameObject.GetComponents(buffer);
            for (int i = 0; i < buffer.Count; i++)
                if (buffer[i] is not Behaviour b || b.IsActiveAndEnabled) return t.GameObject;
        }
        return null;
    }

    private void Execute<T>(GameObject go, List<T> buffer, Action<T, PointerEventData> call, string what) where T : class
    {
        buffer.Clear();
        go.GetComponents(buffer);
        int n = buffer.Count;
        if (n == 0) return;
        // Copy out: a handler may start another search that reuses the buffer.
        var handlers = HandlerCopy(n);
        for (int i = 0; i < n; i++) handlers[i] = buffer[i];
        _handlerDepth++;
        try
        {
            for (int i = 0; i < n; i++)
            {
                var h = (T)handlers[i]!;
                if (h is Behaviour b && !b.IsActiveAndEnabled) continue;
                try { call(h, _event); }
                catch (Exception ex) { Runtime.ReportException(h as Component, what, ex); }
            }
        }
        finally
        {
            _handlerDepth--;
            Array.Clear(handlers, 0, n);
        }
    }

    // One copy per nesting level of handler calls, kept for the next touch.
    private object?[] HandlerCopy(int n)
    {
        while (_handlerCopies.Count <= _handlerDepth) _handlerCopies.Add(new object?[4]);
        var copy = _handlerCopies[_handlerDepth];
        if (copy.Length < n) _handlerCopies[_handlerDepth] = copy = new object?[Math.Max(n, copy.Length * 2)];
        return copy;
    }
}
