using System.Globalization;

namespace Velmora.Game;

/// <summary>
/// The buy button of one upgrade row (the row's <see cref="UpgradesController"/> sits on the button's
/// grandparent). The price is read back from the button's text; a refusal replaces the level bar by the
/// message for one second.
/// </summary>
public sealed class ButtonUpgradesItem : Component
{
    public int codeItem;
    public SceneObject? progressBox;
    public UiLabel? textCost;
    public UiLabel? textNote;
    public UiLabel? textCoin;
    public Color colorError = Color.Red;
    public Color originColorNote = Color.White;

    protected override void Start()
    {
        if (textNote != null) originColorNote = textNote.Color;
    }

    public void ButtonClick()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        int price = Modules.IntParseFast(textCost?.Text);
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
        Modules.totalCoin -= price;
        Modules.SaveCoin();
        if (textCoin != null) textCoin.Text = Modules.totalCoin.ToString(CultureInfo.InvariantCulture);
        Row()?.LoadDataNow();
    }

    private UpgradesController? Row() => Owner.Parent?.Parent?.GetComponent<UpgradesController>();

    public void ShowError(string errorData)
    {
        if (SceneObject.Exists(progressBox)) progressBox!.SetActive(false);
        if (textNote != null)
        {
            textNote.Owner.SetActive(true);
            textNote.Text = errorData;
            textNote.Color = colorError;
        }
        CancelInvoke(nameof(ReturnValueTotal));
        Invoke(nameof(ReturnValueTotal), 1f);
    }

    public void ReturnValueTotal()
    {
        if (SceneObject.Exists(progressBox)) progressBox!.SetActive(true);
        if (textNote == null) return;
        textNote.Text = "";
        textNote.Color = originColorNote;
        textNote.Owner.SetActive(false);
    }
}
