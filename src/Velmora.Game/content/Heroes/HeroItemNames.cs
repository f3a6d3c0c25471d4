namespace Velmora.Game.Content.Heroes;

/// <summary>The names item models get when they are attached to a hero (and are found again by).</summary>
public static class HeroItemNames
{
    public const string Skis = "Skis";
    public const string ShoeLeft = "ShoeLeft";
    public const string ShoeRight = "ShoeRight";
    public const string Magnet = "Magnet";
    public const string Rocket = "Rocket";
    public const string Cable = "Cable";
    public const string Parasol = "Parasol";

    public static readonly IReadOnlyList<string> All = [Skis, ShoeLeft, ShoeRight, Magnet, Rocket, Cable, Parasol];
}
