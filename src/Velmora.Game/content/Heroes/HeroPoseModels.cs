namespace Velmora.Game.Content.Heroes;

/// <summary>
/// The menu pose models of a hero: a copy of its dressed rig (no controller, no collider) whose clip
/// player starts by itself and whose <see cref="RandomIdle"/> picks one of the pose's looping idles.
/// The results page shows the stunned one after a run, the online race result the winning or the
/// losing one.
/// </summary>
public static class HeroPoseModels
{
    public static SceneObject Build(HeroDefinition def, CharacterKit kit, string pose, IReadOnlyList<AnimationClip> idles)
    {
        var root = new SceneObject("Hero" + def.Code + pose, kit.Library);
        var rig = HumanoidRig.Build(root, def.Body);
        kit.MeshesFor("Hero" + def.Code, def.Body, def.Look).Dress(rig, kit.Materials);
        var player = root.AddComponent<AnimationPlayer>();
        foreach (var clip in idles) player.AddClip(clip).WrapMode = WrapMode.Loop;
        player.Clip = idles[0];
        player.PlayAutomatically = true;
        var random = root.AddComponent<RandomIdle>();
        random.aniPlayer = player;
        random.listAniIdle = [.. idles];
        return root;
    }
}
