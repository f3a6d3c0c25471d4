namespace Velmora.Game;

// Throw-away stand-in so the language table builds on its own; the real hub replaces it.
public static partial class Modules { public static int coinBonusInvite = 300; }
