namespace Velmora.Engine;

/// <summary>Which clock drives a clip player or an animator.</summary>
public enum AnimationUpdateMode
{
    /// <summary>Game time: stops while the time scale is 0 (pause).</summary>
    Scaled,
    /// <summary>Real time: runs on while game time is stopped (dialogs, the resume countdown).</summary>
    Unscaled,
}
