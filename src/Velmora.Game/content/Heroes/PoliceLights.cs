namespace Velmora.Game.Content.Heroes;

/// <summary>The light bar of the police car: its red and its blue lamp glow in turn.</summary>
public sealed class PoliceLights : Component
{
    public MeshRenderer? lampRed, lampBlue;
    public Material? redOn, redOff, blueOn, blueOff;

    /// <summary>Seconds for one red and one blue flash.</summary>
    public float period = 0.5f;

    private float time;

    /// <summary>True while the red lamp is the one lit.</summary>
    public bool RedLit => time < period * 0.5f;

    protected override void OnEnable()
    {
        time = 0f;
        Apply();
    }

    protected override void Update()
    {
        if (period <= 0f) return;
        time = Mathx.Repeat(time + World.Clock.DeltaTime, period);
        Apply();
    }

    private void Apply()
    {
        bool red = RedLit;
        if (lampRed != null) lampRed.Material = red ? redOn : redOff;
        if (lampBlue != null) lampBlue.Material = red ? blueOff : blueOn;
    }
}
