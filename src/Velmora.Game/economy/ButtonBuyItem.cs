namespace Velmora.Game;

/// <summary>
/// The buy button of one single-use good. The price is read back from the button's own text. Coins are
/// tested before the stock limit; a refusal shows in the note for one second.
/// </summary>
public sealed class ButtonBuyItem : Component
{
    public int codeItem;
    public UiLabel? textCost;
    public UiLabel? textNote;
    public UiLabel? textCoin;
    public Color colorNotCoin = Color.Red;
    public Color originColorNote = Color.White;

    protected override void Start()
    {
        if (textNote != null) originColorNote = textNote.Color;
    }

    public void ButtonClick()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        int price = Modules.IntParseFast(textCost?.Text);
        if (Modules.totalCoin < price)
        {
            ShowRefusal(AllLanguages.shopNotEnough);
            return;
        }
        if (codeItem == ShopStock.ChestBox)
        {
            PayCoins(price);
            Modules.nextPageOpenBox = "ShopItems";
            PageSwitch.Open(Modules.containOpenBox, Modules.containShopItem);
            return;
        }
        if (!ShopStock.HasStock(codeItem)) return;
        int stock = ShopStock.Get(codeItem);
        if (stock < ShopStock.Limit(codeItem))
        {
            stock += 1;
            PayCoins(price);
            ShopStock.Set(codeItem, stock);
            if (textNote != null) textNote.Text = ShopStock.Total(stock);
        }
        else
        {
            ShowRefusal(AllLanguages.shopMaxNumber);
        }
    }

    private void PayCoins(int price)
    {
        Modules.totalCoin -= price;
        Modules.SaveCoin();
        if (textCoin != null) textCoin.Text = Modules.totalCoin.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void ShowRefusal(string[] row)
    {
        if (textNote != null)
        {
            textNote.Text = ShopStock.Row(row);
            textNote.Color = colorNotCoin;
        }
        CancelInvoke(nameof(ReturnValueTotal));
        Invoke(nameof(ReturnValueTotal), 1f);
    }

    /// <summary>Puts the status line back after a refusal.</summary>
    public void ReturnValueTotal()
    {
        if (textNote == null) return;
        textNote.Text = ShopStock.HasStock(codeItem) ? ShopStock.Total(ShopStock.Get(codeItem)) : ShopStock.Row(AllLanguages.shopUseRight);
        textNote.Color = originColorNote;
    }
}
