namespace Sundown.Engine;

/// <summary>
/// A one-line text entry: a tap focuses it, the keyboard types into it (digits only for
/// <see cref="InputContentType.IntegerNumber"/>), Backspace deletes, Return, Escape or a touch elsewhere ends
/// the edit and raises <see cref="OnEndEdit"/>. The text shows on <see cref="TextComponent"/> with a blinking
/// caret while focused; <see cref="Placeholder"/> shows while the field is empty and not focused.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private static readonly KeyCode[] Digits =
    {
        KeyCode.Alpha0, KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4,
        KeyCode.Alpha5, KeyCode.Alpha6, KeyCode.Alpha7, KeyCode.Alpha8, KeyCode.Alpha9,
    };

    [SerializeField] private string _text = "";
    [SerializeField] private Sundown.Engine.Text? _textComponent;
    [SerializeField] private Graphic? _placeholder;
    [SerializeField] private int _characterLimit;
    [SerializeField] private InputContentType _contentType = InputContentType.IntegerNumber;
    private readonly UiEvent<string> _onValueChanged = new();
    private readonly UiEvent<string> _onEndEdit = new();
    private bool _focused;
    private string? _shown;
    private bool _caretShown;

    /// <summary>Called with the text after every change.</summary>
    public UiEvent<string> OnValueChanged => _onValueChanged;

    /// <summary>Called with the text when an edit ends.</summary>
    public UiEvent<string> OnEndEdit => _onEndEdit;

    /// <summary>The entered text; setting it keeps only what the content type allows, up to the limit.</summary>
    public string Text
    {
        get => _text;
        set
        {
            var clean = Sanitize(value ?? "");
            if (clean == _text) return;
            _text = clean;
            RefreshDisplay();
            _onValueChanged.Invoke(_text);
        }
    }

    public Sundown.Engine.Text? TextComponent { get => _textComponent; set => _textComponent = value; }

    public Graphic? Placeholder { get => _placeholder; set => _placeholder = value; }

    /// <summary>Most characters accepted; 0 for no limit.</summary>
    public int CharacterLimit { get => _characterLimit; set => _characterLimit = Math.Max(0, value); }

    public InputContentType ContentType { get => _contentType; set => _contentType = value; }

    public bool IsFocused => _focused;

    public void OnPointerClick(PointerEventData eventData) => ActivateInputField();

    /// <summary>Focuses the field (when interactable) so that keys type into it.</summary>
    public void ActivateInputField()
    {
        if (_focused || !IsInteractable()) return;
        _focused = true;
        Runtime.Require().GetSystem<UiSystem>().SetFocus(this);
        RefreshDisplay();
    }

    /// <summary>Ends the edit: the field loses focus and <see cref="OnEndEdit"/> is raised.</summary>
    public void DeactivateInputField()
    {
        if (!_focused) return;
        _focused = false;
        Runtime.Current?.FindSystem<UiSystem>()?.ClearFocus(this);
        RefreshDisplay();
        _onEndEdit.Invoke(_text);
    }

    protected override void Start() => RefreshDisplay();

    protected override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    protected override void Update()
    {
        if (!_focused) return;
        if (!IsInteractable() || Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Escape))
        {
            DeactivateInputField();
            return;
        }
        if (Input.GetKeyDown(KeyCode.Backspace) && _text.Length > 0) Text = _text[..^1];
        for (int i = 0; i < Digits.Length; i++)
            if (Input.GetKeyDown(Digits[i])) Text = _text + (char)('0' + i);
        if (_contentType == InputContentType.Standard)
        {
            bool shift = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
            for (var k = KeyCode.A; k <= KeyCode.Z; k++)
                if (Input.GetKeyDown(k)) Text = _text + (char)((shift ? 'A' : 'a') + (k - KeyCode.A));
            if (Input.GetKeyDown(KeyCode.Space)) Text = _text + " ";
        }
        bool caret = (Time.UnscaledTime % 1.0) < 0.5;
        if (caret != _caretShown) RefreshDisplay();
    }

    private string Sanitize(string s)
    {
        if (_contentType == InputContentType.IntegerNumber)
        {
            bool clean = true;
            foreach (char c in s) clean &= c is >= '0' and <= '9';
            if (!clean)
            {
                var chars = new List<char>(s.Length);
                foreach (char c in s)
                    if (c is >= '0' and <= '9') chars.Add(c);
                s = new string(chars.ToArray());
            }
        }
        if (_characterLimit > 0 && s.Length > _characterLimit) s = s[.._characterLimit];
        return s;
    }

    private void RefreshDisplay()
    {
        _caretShown = _focused && Runtime.Current is not null && (Time.UnscaledTime % 1.0) < 0.5;
        if (_textComponent is not null)
        {
            var shown = _caretShown ? _text + "|" : _text;
            if (shown != _shown) _textComponent.Value = _shown = shown;
        }
        if (_placeholder is not null) _placeholder.Enabled = _text.Length == 0 && !_focused;
    }
}
