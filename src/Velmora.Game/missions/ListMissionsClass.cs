namespace Velmora.Game;

/// <summary>One kind of mission token: its model and icon.</summary>
public sealed class ListMissionsClass
{
    public SceneObject? model;
    public Picture? icon;
}
