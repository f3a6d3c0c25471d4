namespace Velmora.Game;

/// <summary>An animated waiting label: "Loading" (or its translation) followed by 1, 2, 3, 0 … dots.</summary>
public sealed class TextLoading : Component
{
    public UiLabel? textLoading;
    public string originText = "Loading";
    private int numDots;

    public int NumDots => numDots;

    private bool started;

    protected override void Awake() => textLoading ??= GetComponent<UiLabel>();

    /// <summary>A label nobody starts (the loading screen's) starts itself, in the current language.</summary>
    protected override void Start()
    {
        if (!started) CallStart();
    }

    /// <summary>(Re)starts the dots.</summary>
    public void CallStart()
    {
        started = true;
        originText = AllLanguages.topLoading[Modules.indexLanguage];
        CancelInvoke(nameof(UpdateText));
        numDots = 0;
        if (textLoading != null) textLoading.Text = originText;
        Invoke(nameof(UpdateText), 0.25f);
    }

    /// <summary>Stops the dots and shows <paramref name="text"/> instead (a board that came back empty).</summary>
    public void ShowText(string text)
    {
        CancelInvoke(nameof(UpdateText));
        numDots = 0;
        if (textLoading != null) textLoading.Text = text;
    }

    public void UpdateText()
    {
        numDots += 1;
        if (numDots > 3) numDots = 0;
        if (textLoading != null) textLoading.Text = originText + new string('.', numDots);
        Invoke(nameof(UpdateText), 1f);
    }
}
