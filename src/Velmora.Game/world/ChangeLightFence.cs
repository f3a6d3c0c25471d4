namespace Velmora.Game;

/// <summary>
/// A traffic light by the track: red, green, yellow, red … (red and green only without a yellow
/// material), each phase lasting a random time from <see cref="timeChange"/>.
/// </summary>
public sealed class ChangeLightFence : Component
{
    public Material? lightRed;
    public Material? lightGreen;

    /// <summary>Optional: without it the light alternates red and green.</summary>
    public Material? lightYellow;

    /// <summary>Range of one phase, in seconds.</summary>
    public Vector2 timeChange = new(5f, 10f);

    public bool lightRedNow = true;
    public bool lightYellowNow;

    /// <summary>The renderer whose material is switched.</summary>
    public MeshRenderer? myMesh;

    protected override void Start()
    {
        lightRedNow = true;
        lightYellowNow = false;
        Show();
        Invoke(nameof(UpdateNewLight), World.CosmeticRandom.Range(timeChange.X, timeChange.Y));
    }

    public void UpdateNewLight()
    {
        if (lightRedNow)
        {
            lightRedNow = false;
            lightYellowNow = false;
        }
        else if (lightYellow != null && !lightYellowNow)
        {
            lightYellowNow = true;
        }
        else
        {
            lightRedNow = true;
        }
        Show();
        Invoke(nameof(UpdateNewLight), World.CosmeticRandom.Range(timeChange.X, timeChange.Y));
    }

    /// <summary>The material the light shows now.</summary>
    public Material? Current => lightRedNow ? lightRed : lightYellowNow ? lightYellow : lightGreen;

    private void Show()
    {
        if (myMesh != null) myMesh.Material = Current;
    }
}
