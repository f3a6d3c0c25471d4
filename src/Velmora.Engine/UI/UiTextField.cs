using System.Globalization;
using System.Text;

namespace Velmora.Engine;

/// <summary>
/// A one-line text entry (player and room names). A click focuses it; while focused it takes the
/// characters typed this frame, the backspace key deletes the last character and the submit key ends
/// the edit, as does a press anywhere else. The text is shown in <see cref="TextLabel"/> as plain text
/// (markup is never interpreted) and <see cref="Placeholder"/> shows while it is empty. Control
/// characters and line breaks are dropped; <see cref="CharacterLimit"/> (when above 0) caps the length
/// in characters, including text set from code.
/// </summary>
public sealed class UiTextField : Component, IPointerClickHandler
{
    private string text = "";

    public UiLabel? TextLabel;
    public UiLabel? Placeholder;
    public int CharacterLimit;
    public bool Interactable = true;

    /// <summary>Called with the new text whenever it changes (typing or code).</summary>
    public readonly UiEvent<string> OnValueChanged = new();

    /// <summary>Called with the text when an edit ends (submit key, a press elsewhere, or the field hidden).</summary>
    public readonly UiEvent<string> OnEndEdit = new();

    /// <summary>Called with the text when the submit key ends the edit (before <see cref="OnEndEdit"/>).</summary>
    public readonly UiEvent<string> OnSubmit = new();

    public bool IsFocused { get; private set; }

    public string Text
    {
        get => text;
        set
        {
            var clean = Clean(value ?? "", CharacterLimit);
            if (clean == text) return;
            text = clean;
            ShowText();
            OnValueChanged.Invoke(text);
        }
    }

    public void SetTextWithoutNotify(string value)
    {
        text = Clean(value ?? "", CharacterLimit);
        ShowText();
    }

    public bool IsInteractable => Interactable && (GetComponent<UiRect>()?.GroupsInteractable ?? true);

    protected internal override void Awake()
    {
        if (GetComponent<UiRect>() == null) Owner.AddComponent<UiRect>();
        OnValueChanged.Owner = OnEndEdit.Owner = OnSubmit.Owner = this;
    }

    protected internal override void Start() => ShowText();

    /// <summary>Starts typing into this field.</summary>
    public void Focus()
    {
        if (!IsInteractable || !IsActiveAndEnabled || IsFocused) return;
        IsFocused = true;
        UiSystem.For(World).Focus(this);
    }

    /// <summary>Ends typing into this field (calls the end-edit listeners when it was focused).</summary>
    public void EndEdit()
    {
        if (!IsFocused) return;
        IsFocused = false;
        UiSystem.For(World).ReleaseFocus(this);
        if (TextLabel != null) TextLabel.ShowCaret = false;
        OnEndEdit.Invoke(text);
    }

    public void OnPointerClick(UiPointerEvent e) => Focus();

    internal void ProcessTyping(InputState input)
    {
        if (!IsFocused) return;
        bool submit = input.Consume(GameKeys.Submit);
        int backspaces = input.Consume(GameKeys.Backspace) ? 1 : 0;
        string typed = input.TypedText;
        string next = text;
        if (typed.Length > 0)
        {
            var sb = new StringBuilder(next);
            foreach (char ch in typed)
            {
                if (ch == '\b') { RemoveLast(sb); continue; }
                if (ch == '\r' || ch == '\n') { submit = true; continue; }
                if (char.IsControl(ch)) continue;
                sb.Append(ch);
            }
            next = sb.ToString();
        }
        for (int i = 0; i < backspaces && next.Length > 0; i++)
        {
            next = next[..LastElementStart(next)];
        }
        Text = next;
        if (submit)
        {
            OnSubmit.Invoke(text);
            EndEdit();
        }
    }

    protected internal override void Update()
    {
        if (Placeholder != null) Placeholder.Enabled = text.Length == 0;
        if (TextLabel != null)
        {
            TextLabel.RichText = false;
            TextLabel.ShowCaret = IsFocused && (World.Clock.UnscaledTime % 1f) < 0.55f;
        }
        if (IsFocused && !IsInteractable) EndEdit();
    }

    protected internal override void OnDisable() => EndEdit();

    private void ShowText()
    {
        if (TextLabel != null)
        {
            TextLabel.RichText = false;
            TextLabel.Text = text;
        }
        if (Placeholder != null) Placeholder.Enabled = text.Length == 0;
    }

    private static void RemoveLast(StringBuilder sb)
    {
        if (sb.Length == 0) return;
        var s = sb.ToString();
        sb.Length = LastElementStart(s);
    }

    private static int LastElementStart(string s)
    {
        int start = 0;
        int i = 0;
        while (i < s.Length)
        {
            start = i;
            i += StringInfo.GetNextTextElementLength(s, i);
        }
        return start;
    }

    /// <summary>Drops control characters and cuts to the limit without splitting a character.</summary>
    internal static string Clean(string value, int limit)
    {
        bool needs = false;
        foreach (char ch in value)
        {
            if (char.IsControl(ch)) { needs = true; break; }
        }
        if (needs)
        {
            var sb = new StringBuilder(value.Length);
            foreach (char ch in value) if (!char.IsControl(ch)) sb.Append(ch);
            value = sb.ToString();
        }
        if (limit <= 0) return value;
        int count = 0, i = 0;
        while (i < value.Length)
        {
            if (count == limit) return value[..i];
            i += StringInfo.GetNextTextElementLength(value, i);
            count++;
        }
        return value;
    }

    protected internal override void CopyFrom(Component template, CloneMap map)
    {
        base.CopyFrom(template, map);
        var t = (UiTextField)template;
        text = t.text;
        OnValueChanged.CopyFrom(t.OnValueChanged, map);
        OnEndEdit.CopyFrom(t.OnEndEdit, map);
        OnSubmit.CopyFrom(t.OnSubmit, map);
    }
}
