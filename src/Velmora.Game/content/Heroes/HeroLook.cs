namespace Velmora.Game.Content.Heroes;

public enum HairStyle { Short, Ponytail, Afro, Braids, Spiky, Mohawk, None }

public enum Headwear { None, CapBackwards, Headphones, Headband, JackalHelm, PoliceCap }

public enum TopStyle { Hoodie, CropTop, Hawaiian, RunnerTank, Gi, LeatherVest, Automaton, Uniform }

public enum BottomStyle { Jeans, Leggings, Shorts, GiPants, Kilt, Trousers }

/// <summary>
/// What one humanoid wears and looks like: skin and hair, head and face details, top, bottom and
/// shoes with their colours. The mesh builders read it part by part.
/// </summary>
public sealed record HeroLook
{
    public Color Skin { get; init; } = new(0.96f, 0.76f, 0.6f);
    public Color Hair { get; init; } = new(0.35f, 0.2f, 0.1f);
    public HairStyle HairStyle { get; init; } = HairStyle.Short;
    public Headwear Headwear { get; init; } = Headwear.None;

    /// <summary>Colour of the cap, headphones, headband or helmet.</summary>
    public Color HeadwearColor { get; init; } = new(0.15f, 0.45f, 0.95f);
    public Color HeadwearAccent { get; init; } = Color.White;

    public TopStyle Top { get; init; } = TopStyle.Hoodie;
    public Color TopColor { get; init; } = new(0.9f, 0.22f, 0.2f);
    public Color TopAccent { get; init; } = Color.White;

    /// <summary>Long sleeves cover the forearms; otherwise the forearms show skin.</summary>
    public bool LongSleeves { get; init; } = true;

    public BottomStyle Bottom { get; init; } = BottomStyle.Jeans;
    public Color BottomColor { get; init; } = new(0.22f, 0.36f, 0.72f);
    public Color BottomAccent { get; init; } = new(0.15f, 0.15f, 0.18f);

    public Color Shoes { get; init; } = Color.White;
    public Color ShoeAccent { get; init; } = new(0.9f, 0.2f, 0.2f);
    public Color Soles { get; init; } = new(0.95f, 0.95f, 0.95f);
    public Color Socks { get; init; } = Color.White;

    public Color Eyes { get; init; } = new(0.12f, 0.1f, 0.1f);
    public bool Sunglasses { get; init; }
    public Color SunglassesColor { get; init; } = new(0.08f, 0.08f, 0.1f);
    public bool Beard { get; init; }
    public bool Moustache { get; init; }
    public bool GoldChain { get; init; }
    public bool Wristbands { get; init; }
    public Color WristbandColor { get; init; } = new(0.95f, 0.3f, 0.6f);
    public bool Whistle { get; init; }

    /// <summary>Stud rows on the vest and wristbands (the rock star).</summary>
    public bool Studs { get; init; }

    /// <summary>Socks pulled up to the knee (with shorts).</summary>
    public bool KneeSocks { get; init; }

    /// <summary>Blue tattoos on the upper arms.</summary>
    public bool Tattoos { get; init; }

    /// <summary>Hands in gloves of this colour instead of skin.</summary>
    public Color? Gloves { get; init; }
}
