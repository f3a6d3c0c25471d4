using System.Globalization;

namespace Velmora.Game;

/// <summary>
/// One upgrade row: the price of the next level (250 × 2^(level + 1), capped at <see cref="maxCost"/>)
/// on its button and the level bar.
/// </summary>
public sealed class UpgradesController : Component
{
    public int codeItem;
    public UiImage? progressBox;
    public UiLabel? textCost;
    public UiLabel? textNote;
    public float maxCost = 256000;

    protected override void Start()
    {
        LoadDataNow();
        if (textNote != null) textNote.Owner.SetActive(false);
    }

    /// <summary>The price of the level after <paramref name="level"/>, capped (a damaged negative level prices as level 0).</summary>
    public static float PriceAt(int level, float cap)
    {
        double price = 250.0 * Math.Pow(2.0, Math.Max(0, level) + 1.0);
        return (float)Math.Min(price, cap);
    }

    public void LoadDataNow()
    {
        int level = ShopStock.GetLevel(codeItem);
        if (textCost != null) textCost.Text = PriceAt(level, maxCost).ToString(CultureInfo.InvariantCulture);
        if (progressBox != null) progressBox.FillAmount = Modules.maxLevelItem > 0 ? Mathx.Clamp01(level / (float)Modules.maxLevelItem) : 1f;
    }
}
