namespace Velmora.Game;

// The body helpers every hero topic uses, and the hero's ties to the camera, its shadow and the item panels.
public sealed partial class HeroController
{
    /// <summary>The hero's rays see everything but the hero itself (they start at its feet, on its own box).</summary>
    internal const int RayMask = Layers.AllMask & ~(1 << Layers.Hero);

    private static readonly List<IItemPanel> PanelScratch = [];
    private static readonly List<Component> ShadowScratch = [];

    // ------------------------------------------------------------------ physics body

    /// <summary>Body non-kinematic, with gravity and interpolation.</summary>
    public void SetRigibodyNormal()
    {
        var b = Body;
        if (b == null) return;
        b.IsKinematic = false;
        b.UseGravity = true;
        b.Interpolate = true;
    }

    /// <summary>Stops the body and gives it an instant downward speed of value × game speed × <see cref="numSpeedAct"/>.</summary>
    public void AddForceHero(float value)
    {
        var b = Body;
        if (b == null) return;
        b.Velocity = Vector3.Zero;
        b.AngularVelocity = Vector3.Zero;
        b.AddForce(new Vector3(0f, -value * Modules.speedGame * numSpeedAct, 0f), ForceMode.VelocityChange);
        b.WakeUp();
    }

    /// <summary>Stops the body; with <paramref name="sleep"/> it is also put to sleep.</summary>
    public void RemoveForceHero(bool sleep)
    {
        var b = Body;
        if (b == null) return;
        b.Velocity = Vector3.Zero;
        b.AngularVelocity = Vector3.Zero;
        if (sleep) b.Sleep();
    }

    /// <summary>The run's normal speed comes back after a stumble stopped the world.</summary>
    internal static void RestoreSpeed()
    {
        if (Modules.speedAddMoreUse < 1f) Modules.speedAddMoreUse = 1f;
    }

    // ------------------------------------------------------------------ camera

    private CameraController? RunCamera => World.Registered<CameraController>() is { } camera && Component.Exists(camera) ? camera : null;

    private void ResetCameraFollow() => RunCamera?.ResetTimeFollow();

    private void SetCameraFollowTime(float time)
    {
        var cam = RunCamera;
        if (cam != null) cam.timeFollow = time;
    }

    /// <summary>The camera's follow time back to the value it was built with.</summary>
    private void SetCameraOriginFollowTime()
    {
        var cam = RunCamera;
        if (cam != null) cam.timeFollow = cam.originTimeFollow;
    }

    /// <summary>
    /// Flattens the camera's pitch by 70 degrees per second, not below 0, during high flights. The pitch is
    /// read as a signed angle: one read back as 359° is 1° upwards, already below 0, and is left alone.
    /// </summary>
    internal void LowerCameraPitch(float deltaTime)
    {
        var cam = RunCamera;
        if (cam == null) return;
        var e = cam.Transform.EulerAngles;
        float pitch = Mathx.SignedAngle(e.X);
        if (pitch <= 0f) return;
        cam.Transform.EulerAngles = new Vector3(MathF.Max(0f, pitch - 70f * deltaTime), e.Y, e.Z);
    }

    // ------------------------------------------------------------------ blob shadow (a cosmetic component, reached by name)

    /// <summary>Shows or hides the hero's blob shadow (named apart from the shadow's own operation, which it calls).</summary>
    internal void ShowShadow(bool value) => Owner.BroadcastMessage(nameof(ShadowFixed.SetActiveShadow), value, includeInactive: true);

    private void DestroyShadow()
    {
        Owner.BroadcastMessage(nameof(ShadowFixed.RemoveShadow), null, includeInactive: true);
        ShadowScratch.Clear();
        Owner.GetComponentsInChildren(ShadowScratch, includeInactive: true);
        foreach (var c in ShadowScratch)
        {
            if (c.GetType().Name == "ShadowFixed") Component.Destroy(c);
        }
        ShadowScratch.Clear();
    }

    // ------------------------------------------------------------------ item panels

    /// <summary>True while an in-run item panel times that power-up.</summary>
    internal static bool AnyItemPanelShows(TypeItems kind)
    {
        if (!SceneObject.Exists(Modules.containMesItems)) return false;
        var children = Modules.containMesItems!.Children;
        for (int i = 0; i < children.Count; i++) // by index: asked every step of a flight, so no enumerator
        {
            var child = children[i];
            if (child.IsDestroyed) continue;
            var panel = child.GetComponent<IItemPanel>();
            if (panel != null && panel.CodeItemNow == kind) return true;
        }
        return false;
    }

    /// <summary>Ends every in-run item panel of that power-up (with its end action when asked).</summary>
    internal static void RemoveItemPanels(TypeItems kind, bool handleContent)
    {
        if (!SceneObject.Exists(Modules.containMesItems)) return;
        PanelScratch.Clear();
        foreach (var child in Modules.containMesItems!.Children)
        {
            if (child.IsDestroyed) continue;
            var panel = child.GetComponent<IItemPanel>();
            if (panel != null && panel.CodeItemNow == kind) PanelScratch.Add(panel);
        }
        foreach (var panel in PanelScratch) panel.RemovePanel(handleContent);
        PanelScratch.Clear();
    }

    // ------------------------------------------------------------------ texts

    /// <summary>A row of the language table in the current language (the first language for a bad index).</summary>
    private static string TextOf(string[] row)
    {
        int i = Modules.indexLanguage;
        return (uint)i < (uint)row.Length ? row[i] : row.Length > 0 ? row[0] : "";
    }
}
