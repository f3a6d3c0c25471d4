namespace Velmora.Game;

/// <summary>The single point through which adverts are shown.</summary>
public sealed partial class ADSController : Component
{
    public static ADSController? Instance { get; private set; }

    protected override void Awake() => Instance = this;

    public void ShowInterstitial() { }
}
