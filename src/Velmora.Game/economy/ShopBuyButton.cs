using System.Globalization;

namespace Velmora.Game;

/// <summary>
/// What the shop's two buy buttons share (<see cref="ButtonBuyItem"/> for a single-use good,
/// <see cref="ButtonUpgradesItem"/> for an upgrade level): the price read back from the button's own text at
/// the click, paying coins with the page's total updated, and a refusal shown in the note for one second.
/// </summary>
public abstract class ShopBuyButton : Component
{
    public int codeItem;
    public UiLabel? textCost;
    public UiLabel? textNote;
    public UiLabel? textCoin;
    public Color originColorNote = Color.White;

    protected override void Start()
    {
        if (textNote != null) originColorNote = textNote.Color;
    }

    public void ButtonClick()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        Buy(Modules.IntParseFast(textCost?.Text));
    }

    /// <summary>The purchase at <paramref name="price"/> coins, or its refusal.</summary>
    protected abstract void Buy(int price);

    protected void PayCoins(int price)
    {
        Modules.totalCoin -= price;
        Modules.SaveCoin();
        if (textCoin != null) textCoin.Text = Modules.totalCoin.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows <paramref name="text"/> in the note, in <paramref name="color"/>, until <see cref="ReturnValueTotal"/> a second later.</summary>
    protected void ShowRefusal(string text, Color color)
    {
        if (textNote != null)
        {
            textNote.Text = text;
            textNote.Color = color;
        }
        CancelInvoke(nameof(ReturnValueTotal));
        Invoke(nameof(ReturnValueTotal), 1f);
    }

    /// <summary>Puts the note back after a refusal.</summary>
    public abstract void ReturnValueTotal();
}
