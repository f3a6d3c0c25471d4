namespace Velmora.Game;

/// <summary>
/// A selectable preview button of the hero page: it stands for one hero or hoverboard code and holds a
/// small 3D model (the first child without an interface rectangle). Selected, the button takes its front
/// look and the model is drawn lit on "Default"; otherwise the plain look and the model on "ZEP-Night".
/// </summary>
public sealed class ChangeImageClick : Component
{
    public string codeObject = "";
    public Picture? spriteFrontButton;
    public Color colorFontButton = Color.White;
    public Picture? spriteOriginButton;
    public Color colorOriginButton = Color.White;

    public bool IsFront { get; private set; }

    /// <summary>Sends <paramref name="nameFunction"/> with this button's code to the page, then selects this button.</summary>
    public void ButtonClick(string nameFunction)
    {
        // the page's main camera object receives the choice as a named message
        var target = Owner.GetComponentInParent<PageConstructHero>()?.Owner ?? Modules.containHeroConstruct?.FindChild("MainCamera");
        if (SceneObject.Exists(target)) target!.SendMessage(nameFunction, codeObject);
        OpenImageFront();
    }

    public void OpenImageFront()
    {
        IsFront = true;
        SetLook(spriteFrontButton, colorFontButton);
        var model = Model();
        if (model != null) Modules.SetLayer(model, "Default", true);
        Turning(model)?.SetStatus(true);
    }

    public void CloseImageFront()
    {
        IsFront = false;
        SetLook(spriteOriginButton, colorOriginButton);
        var model = Model();
        if (model != null) Modules.SetLayer(model, "ZEP-Night", true);
        Turning(model)?.SetStatus(false); // and back at its rest angles
    }

    /// <summary>The turning component of the model, on the model or on the button's second child.</summary>
    private RotateZModels? Turning(SceneObject? model)
    {
        var turn = model?.GetComponent<RotateZModels>();
        if (turn == null && Owner.ChildCount > 1) turn = Owner.GetChild(1).GetComponent<RotateZModels>();
        return turn;
    }

    /// <summary>The 3D model this button holds.</summary>
    public SceneObject? Model()
    {
        foreach (var child in Owner.Children)
        {
            if (child.GetComponent<UiRect>() == null) return child;
        }
        return null;
    }

    private void SetLook(Picture? picture, Color color)
    {
        var image = GetComponent<UiImage>();
        if (image == null) return;
        if (picture != null) image.Picture = picture;
        image.Color = color;
    }
}
