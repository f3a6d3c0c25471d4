namespace Velmora.Game;

/// <summary>The status line of one single-use good: its stock, or "use right after purchase" for the chest box.</summary>
public sealed class BuyItemController : Component
{
    public int codeItem;
    public UiLabel? textTotal;

    public void LoadDataNow()
    {
        if (textTotal == null) return;
        textTotal.Text = ShopStock.HasStock(codeItem) ? ShopStock.Total(ShopStock.Get(codeItem)) : ShopStock.Row(AllLanguages.shopUseRight);
    }
}
