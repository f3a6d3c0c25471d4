namespace Velmora.Game;

/// <summary>Binds a row button to its <see cref="ChangeImageClick"/> with the page method to call (copies of the row template keep the binding).</summary>
public sealed class PreviewButtonClick : Component
{
    public string nameFunction = nameof(PageConstructHero.ButtonHeroClick);

    public void Click() => GetComponent<ChangeImageClick>()?.ButtonClick(nameFunction);
}
