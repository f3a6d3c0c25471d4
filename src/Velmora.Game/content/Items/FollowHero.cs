namespace Velmora.Game;

/// <summary>Keeps an effect on the running hero (<see cref="Modules.mainCharacter"/>), at an offset, after the hero has moved.</summary>
public sealed class FollowHero : Component
{
    public Vector3 offset;

    protected override void LateUpdate()
    {
        if (SceneObject.Exists(Modules.mainCharacter)) Transform.Position = Modules.mainCharacter!.Transform.Position + offset;
    }
}
