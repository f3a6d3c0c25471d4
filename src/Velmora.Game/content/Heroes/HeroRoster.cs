namespace Velmora.Game.Content.Heroes;

/// <summary>
/// The seven heroes "001" … "007", in code order, with their prices (whole coins; Max is free), the
/// index of their card in the hero page's descriptions, their look and the way they move.
/// </summary>
public static class HeroRoster
{
    public static readonly IReadOnlyList<HeroDefinition> Definitions =
    [
        // Max, 14, parkour: a street kid in a red hoodie and jeans, a blue cap worn backwards.
        new("001", "Max", BodyShapes.Standard, new HeroLook
        {
            Skin = new(0.96f, 0.76f, 0.6f), Hair = new(0.42f, 0.24f, 0.1f), HairStyle = HairStyle.Short,
            Headwear = Headwear.CapBackwards, HeadwearColor = new(0.15f, 0.45f, 0.95f), HeadwearAccent = Color.White,
            Top = TopStyle.Hoodie, TopColor = new(0.92f, 0.2f, 0.18f), TopAccent = Color.White,
            Bottom = BottomStyle.Jeans, BottomColor = new(0.22f, 0.36f, 0.72f), BottomAccent = new(0.35f, 0.22f, 0.12f),
            Shoes = Color.White, ShoeAccent = new(0.95f, 0.2f, 0.2f),
        }, new HeroStyle { Idle = IdleKind.Cool }, Cost: 0, Note: 0, NumSpeedAni: 1.0f),

        // Stella, 13, dancing: a ponytail, big pink headphones, a yellow crop top and purple leggings.
        new("002", "Stella", BodyShapes.Slim, new HeroLook
        {
            Skin = new(0.87f, 0.64f, 0.5f), Hair = new(0.3f, 0.16f, 0.1f), HairStyle = HairStyle.Ponytail,
            Headwear = Headwear.Headphones, HeadwearColor = new(1f, 0.42f, 0.72f), HeadwearAccent = new(0.3f, 0.95f, 1f),
            Top = TopStyle.CropTop, TopColor = new(1f, 0.84f, 0.2f), TopAccent = new(1f, 0.42f, 0.72f),
            Bottom = BottomStyle.Leggings, BottomColor = new(0.52f, 0.26f, 0.82f), BottomAccent = new(0.3f, 0.95f, 1f),
            Shoes = new(1f, 0.55f, 0.78f), ShoeAccent = Color.White, Wristbands = true, WristbandColor = new(0.3f, 0.95f, 1f),
        }, new HeroStyle { Idle = IdleKind.Dance, ArmSwing = 50f, Bounce = 0.05f, RunCycle = 0.48f }, Cost: 5000, Note: 1, NumSpeedAni: 1.05f),

        // Kiki, who loves to party: a huge afro, heart-pink shades, a flowered shirt, shorts and knee socks.
        new("003", "Kiki", BodyShapes.Standard, new HeroLook
        {
            Skin = new(0.45f, 0.29f, 0.19f), Hair = new(0.1f, 0.08f, 0.08f), HairStyle = HairStyle.Afro,
            Top = TopStyle.Hawaiian, TopColor = new(0.1f, 0.72f, 0.75f), LongSleeves = false,
            Bottom = BottomStyle.Shorts, BottomColor = new(1f, 0.55f, 0.15f), BottomAccent = new(0.2f, 0.2f, 0.25f),
            Shoes = new(0.3f, 0.85f, 0.3f), ShoeAccent = Color.White, Socks = Color.White, KneeSocks = true,
            Sunglasses = true, SunglassesColor = new(1f, 0.25f, 0.6f), GoldChain = true, Eyes = new(0.1f, 0.06f, 0.05f),
        }, new HeroStyle { Idle = IdleKind.Groove, Twist = 14f, Lean = 9f, ArmSwing = 40f }, Cost: 10000, Note: 6, NumSpeedAni: 0.95f),

        // Tadita, 13, running: long black braids, a red headband with a feather, a turquoise runner's top.
        new("004", "Tadita", BodyShapes.Slim, new HeroLook
        {
            Skin = new(0.74f, 0.5f, 0.35f), Hair = new(0.1f, 0.08f, 0.08f), HairStyle = HairStyle.Braids,
            Headwear = Headwear.Headband, HeadwearColor = new(0.9f, 0.18f, 0.15f),
            Top = TopStyle.RunnerTank, TopColor = new(0.1f, 0.7f, 0.66f), TopAccent = new(1f, 0.55f, 0.15f), LongSleeves = false,
            Bottom = BottomStyle.Shorts, BottomColor = new(0.15f, 0.22f, 0.5f), BottomAccent = new(1f, 0.55f, 0.15f),
            Shoes = Color.White, ShoeAccent = new(1f, 0.55f, 0.15f), Socks = Color.White,
        }, new HeroStyle { Idle = IdleKind.Jog, Stride = 44f, KneeLift = 105f, Lean = 14f, RunCycle = 0.46f }, Cost: 15000, Note: 2, NumSpeedAni: 1.1f),

        // Runubis, a mystic gold automaton from Egypt: jackal ears, lapis bands, glowing eyes, a white kilt.
        new("005", "Runubis", BodyShapes.Automaton, new HeroLook
        {
            Headwear = Headwear.JackalHelm, HairStyle = HairStyle.None,
            Top = TopStyle.Automaton, Bottom = BottomStyle.Kilt, BottomAccent = new(0.12f, 0.25f, 0.75f),
            Gloves = new(0.14f, 0.13f, 0.16f),
        }, new HeroStyle { Idle = IdleKind.Robot, Mechanical = true, ArmSwing = 38f, ElbowBend = 60f, Bounce = 0.02f, Twist = 4f }, Cost: 25000, Note: 4, NumSpeedAni: 1.0f, Badge: "NEW"),

        // Akio, 14, martial arts: the smallest, spiky hair, a red headband, a white gi with a black belt.
        new("006", "Akio", BodyShapes.Small, new HeroLook
        {
            Skin = new(0.98f, 0.82f, 0.66f), Hair = new(0.08f, 0.07f, 0.1f), HairStyle = HairStyle.Spiky,
            Headwear = Headwear.Headband, HeadwearColor = new(0.92f, 0.15f, 0.15f),
            Top = TopStyle.Gi, TopColor = new(0.96f, 0.96f, 0.94f), TopAccent = new(0.92f, 0.15f, 0.15f),
            Bottom = BottomStyle.GiPants, BottomColor = new(0.96f, 0.96f, 0.94f), BottomAccent = new(0.1f, 0.1f, 0.1f),
            Shoes = new(0.92f, 0.15f, 0.15f), ShoeAccent = Color.White,
        }, new HeroStyle { Idle = IdleKind.Kata, Stride = 42f, RunCycle = 0.42f, ArmSwing = 55f }, Cost: 40000, Note: 3, NumSpeedAni: 1.1f),

        // The rock star: a big bearded man with a green mohawk, shades, a studded leather vest and torn jeans.
        new("007", "Rock Star", BodyShapes.Big, new HeroLook
        {
            Skin = new(0.95f, 0.72f, 0.58f), Hair = new(0.45f, 0.25f, 0.1f), HairStyle = HairStyle.Mohawk,
            HeadwearColor = new(0.3f, 0.95f, 0.3f), Beard = true, Sunglasses = true,
            Top = TopStyle.LeatherVest, TopColor = new(0.1f, 0.1f, 0.12f), TopAccent = Color.White, LongSleeves = false,
            Bottom = BottomStyle.Jeans, BottomColor = new(0.3f, 0.38f, 0.5f), BottomAccent = new(0.1f, 0.1f, 0.1f),
            Shoes = new(0.12f, 0.1f, 0.1f), ShoeAccent = new(0.3f, 0.3f, 0.32f), Soles = new(0.2f, 0.2f, 0.2f),
            Wristbands = true, WristbandColor = new(0.1f, 0.1f, 0.12f), Studs = true, Tattoos = true,
        }, new HeroStyle { Idle = IdleKind.AirGuitar, Stride = 34f, KneeLift = 80f, Bounce = 0.06f, RunCycle = 0.56f, Lean = 10f }, Cost: 60000, Note: 5, NumSpeedAni: 0.92f, Badge: "SALE"),
    ];

    /// <summary>
    /// The hero templates in code order, made once per world under its template library; the main
    /// page copies the one in use, the hero page shows them all (<c>Modules.listHeroUse</c>).
    /// </summary>
    public static IReadOnlyList<SceneObject> BuildTemplates(World? world = null) => CharacterKit.For(world ?? World.Current).Heroes;

    /// <summary>The voice clip names (sound bank) in roster order, for the hero page's <c>audioHero</c> list.</summary>
    public static IReadOnlyList<string> VoiceClipNames { get; } = [.. Definitions.Select(d => d.VoiceClipName)];

    public static HeroDefinition Definition(string code)
    {
        foreach (var d in Definitions) if (d.Code == code) return d;
        throw new ArgumentException($"no hero has the code '{code}'", nameof(code));
    }
}
