using System.Numerics;
using Velmora.Engine;
using Velmora.Game.Content.Heroes;

namespace Velmora.Game.Tests.Content.Heroes;

/// <summary>A clean game state and headless world with the character templates built in it.</summary>
internal sealed class CharacterFixture
{
    public CharacterFixture()
    {
        Game = new GameFixture();
        Heroes = HeroRoster.BuildTemplates(World);
        Boards = HoverboardRoster.BuildTemplates(World);
    }

    public GameFixture Game { get; }

    public World World => Game.World;

    public HeadlessHost Host => Game.Host;

    public IReadOnlyList<SceneObject> Heroes { get; }

    public IReadOnlyList<SceneObject> Boards { get; }

    public static HeroController Hero(SceneObject o) => o.GetComponent<HeroController>()!;

    /// <summary>A live copy of the hero with that code, at the origin.</summary>
    public SceneObject Spawn(string code)
    {
        var t = Heroes.First(h => Hero(h).idHero == code);
        return SceneObject.Instantiate(t);
    }

    /// <summary>Poses a live copy at a share of a clip's length, right now.</summary>
    public static void PoseAt(AnimationPlayer player, AnimationClip clip, float share)
    {
        var state = player[clip.Name]!;
        player.Play(clip.Name);
        state.Time = clip.Length * share;
        player.Sample();
    }
}
