namespace Velmora.Game;

/// <summary>
/// The buy button of one single-use good. The price is read back from the button's own text. Coins are
/// tested before the stock limit; a refusal shows in the note for one second.
/// </summary>
public sealed class ButtonBuyItem : ShopBuyButton
{
    public Color colorNotCoin = Color.Red;

    protected override void Buy(int price)
    {
        if (Modules.totalCoin < price)
        {
            ShowRefusal(ShopStock.Row(AllLanguages.shopNotEnough), colorNotCoin);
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
            ShowRefusal(ShopStock.Row(AllLanguages.shopMaxNumber), colorNotCoin);
        }
    }

    /// <summary>Puts the status line back after a refusal.</summary>
    public override void ReturnValueTotal()
    {
        if (textNote == null) return;
        textNote.Text = ShopStock.HasStock(codeItem) ? ShopStock.Total(ShopStock.Get(codeItem)) : ShopStock.Row(AllLanguages.shopUseRight);
        textNote.Color = originColorNote;
    }
}
