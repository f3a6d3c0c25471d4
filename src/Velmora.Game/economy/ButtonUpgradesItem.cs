namespace Velmora.Game;

/// <summary>
/// The buy button of one upgrade row (the row's <see cref="UpgradesController"/> sits on the button's
/// grandparent). The price is read back from the button's text; a refusal replaces the level bar by the
/// message for one second.
/// </summary>
public sealed class ButtonUpgradesItem : ShopBuyButton
{
    public SceneObject? progressBox;
    public Color colorError = Color.Red;

    protected override void Buy(int price)
    {
        int level = ShopStock.GetLevel(codeItem);
        if (Modules.totalCoin < price)
        {
            ShowError(ShopStock.Row(AllLanguages.shopNotEnough));
            return;
        }
        if (level >= Modules.maxLevelItem)
        {
            ShowError(ShopStock.Row(AllLanguages.shopMaxLevel));
            return;
        }
        ShopStock.SetLevel(codeItem, level + 1);
        PayCoins(price);
        Row()?.LoadDataNow();
    }

    private UpgradesController? Row() => Owner.Parent?.Parent?.GetComponent<UpgradesController>();

    public void ShowError(string errorData)
    {
        if (SceneObject.Exists(progressBox)) progressBox!.SetActive(false);
        textNote?.Owner.SetActive(true);
        ShowRefusal(errorData, colorError);
    }

    public override void ReturnValueTotal()
    {
        if (SceneObject.Exists(progressBox)) progressBox!.SetActive(true);
        if (textNote == null) return;
        textNote.Text = "";
        textNote.Color = originColorNote;
        textNote.Owner.SetActive(false);
    }
}
