namespace Velmora.Game;

/// <summary>
/// The hoverboard a hero carries on its back: shown while the player owns at least one hoverboard and
/// none is being ridden (nothing is attached under <see cref="boneControllSkis"/>), hidden otherwise.
/// Checked every physics step; the object is switched only when its state has to change.
/// </summary>
public sealed class CheckUseSkis : Component
{
    public SceneObject? boneControllSkis;
    public SceneObject? meshShowSkis;

    protected override void FixedUpdate()
    {
        if (!SceneObject.Exists(meshShowSkis)) return;
        bool riding = SceneObject.Exists(boneControllSkis) && HasLiveChild(boneControllSkis!);
        bool show = !riding && Modules.totalSkis > 0;
        if (meshShowSkis!.ActiveSelf != show) meshShowSkis.SetActive(show);
    }

    /// <summary>A child that is not already on its way out (removed models are destroyed at the end of the frame).</summary>
    private static bool HasLiveChild(SceneObject bone)
    {
        foreach (var c in bone.Children)
        {
            if (!c.IsDestroyed) return true;
        }
        return false;
    }
}
