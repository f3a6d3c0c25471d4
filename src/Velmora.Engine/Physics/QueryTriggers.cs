namespace Velmora.Engine;

/// <summary>Whether a ray or overlap query sees trigger colliders.</summary>
public enum QueryTriggers
{
    /// <summary>Triggers are hit like solid colliders (the default).</summary>
    Collide,

    /// <summary>Triggers are left out.</summary>
    Ignore,
}
