namespace Velmora.Game.Content.Heroes;

/// <summary>The bodies of the heroes and the chaser. Heroes of one body share clips and attachment places.</summary>
public static class BodyShapes
{
    /// <summary>A lean teenager, about 3 units with hair: Max and Kiki.</summary>
    public static readonly BodyShape Standard = new() { Code = "N01" };

    /// <summary>A slimmer, long-legged build: Stella and Tadita.</summary>
    public static readonly BodyShape Slim = new()
    {
        Code = "N02",
        FootLength = 0.4f, FootWidth = 0.18f, Shin = 0.58f, Thigh = 0.6f, HipWidth = 0.32f,
        SpineLength = 0.28f, ChestLength = 0.4f, ChestWidth = 0.58f, ChestDepth = 0.34f, WaistWidth = 0.46f,
        ShoulderWidth = 0.74f, UpperArm = 0.47f, Forearm = 0.43f, Hand = 0.15f, HeadSize = 0.64f, Limb = 0.17f,
    };

    /// <summary>A big, broad man: the bearded rock star.</summary>
    public static readonly BodyShape Big = new()
    {
        Code = "N03",
        FootHeight = 0.16f, FootLength = 0.5f, FootWidth = 0.26f, Shin = 0.54f, Thigh = 0.58f, HipWidth = 0.44f,
        Pelvis = 0.16f, SpineLength = 0.34f, ChestLength = 0.5f, ChestWidth = 0.98f, ChestDepth = 0.56f, WaistWidth = 0.9f,
        ShoulderWidth = 1.16f, UpperArm = 0.52f, Forearm = 0.48f, Hand = 0.2f, Neck = 0.08f, HeadSize = 0.66f, Limb = 0.28f,
    };

    /// <summary>The gold automaton: square shoulders, a thin waist, long shins.</summary>
    public static readonly BodyShape Automaton = new()
    {
        Code = "N04",
        FootHeight = 0.16f, FootLength = 0.46f, FootWidth = 0.22f, Shin = 0.58f, Thigh = 0.56f, HipWidth = 0.36f,
        SpineLength = 0.28f, ChestLength = 0.48f, ChestWidth = 0.78f, ChestDepth = 0.46f, WaistWidth = 0.44f,
        ShoulderWidth = 0.98f, UpperArm = 0.46f, Forearm = 0.46f, Hand = 0.18f, Neck = 0.12f, HeadSize = 0.6f, Limb = 0.2f,
    };

    /// <summary>A small kid with a big head, about 2.5 units.</summary>
    public static readonly BodyShape Small = new()
    {
        Code = "N05",
        FootHeight = 0.12f, FootLength = 0.36f, FootWidth = 0.18f, Shin = 0.44f, Thigh = 0.44f, HipWidth = 0.3f,
        Pelvis = 0.12f, SpineLength = 0.24f, ChestLength = 0.38f, ChestWidth = 0.58f, ChestDepth = 0.34f, WaistWidth = 0.5f,
        ShoulderWidth = 0.72f, UpperArm = 0.4f, Forearm = 0.36f, Hand = 0.15f, Neck = 0.08f, HeadSize = 0.66f, Limb = 0.18f,
    };

    /// <summary>The chaser: a tall, heavy-set inspector with a belly.</summary>
    public static readonly BodyShape Inspector = new()
    {
        Code = "P01",
        FootHeight = 0.16f, FootLength = 0.5f, FootWidth = 0.24f, Shin = 0.58f, Thigh = 0.6f, HipWidth = 0.42f,
        Pelvis = 0.16f, SpineLength = 0.34f, ChestLength = 0.5f, ChestWidth = 0.9f, ChestDepth = 0.54f, WaistWidth = 0.92f,
        ShoulderWidth = 1.08f, UpperArm = 0.52f, Forearm = 0.48f, Hand = 0.2f, Neck = 0.08f, HeadSize = 0.64f, Limb = 0.26f,
    };

    /// <summary>Every body a hero can have, in code order; item models carry a record for each.</summary>
    public static readonly IReadOnlyList<BodyShape> HeroBodies = [Standard, Slim, Big, Automaton, Small];
}
