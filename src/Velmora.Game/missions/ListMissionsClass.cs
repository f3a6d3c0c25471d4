namespace Velmora.Game;

/// <summary>One kind of mission token: its icon (dialog and heads-up panel) and the model shown inside the tokens.</summary>
public sealed class ListMissionsClass
{
    public Picture? icon;
    public SceneObject? model;

    public ListMissionsClass()
    {
    }

    public ListMissionsClass(Picture? icon, SceneObject? model)
    {
        this.icon = icon;
        this.model = model;
    }
}
