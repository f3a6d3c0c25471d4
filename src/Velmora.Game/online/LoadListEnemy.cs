namespace Velmora.Game;

/// <summary>Loads the rival list before each run.</summary>
public sealed partial class LoadListEnemy : Component
{
    public void CallStart() { }
}
