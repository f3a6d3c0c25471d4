using System.Globalization;

namespace Velmora.Game;

/// <summary>
/// Counts a number label up from 0 to a value over <see cref="timeEffect"/> physics steps. On the way the
/// label is tinted towards <see cref="colorEffect"/> and its font grows by <see cref="addSizeFont"/> until
/// half-way, then both go back, so it ends showing exactly the value in its own colour and size. Started
/// again while counting, it counts from 0 again and still ends in the label's own colour and size.
/// </summary>
public sealed class EffectUpScore : Component
{
    public int timeEffect = 10;
    public Color colorEffect = Color.Yellow;
    public float addSizeFont = 5f;

    /// <summary>The label counted on; the one on this object when not set.</summary>
    public UiLabel? textLabel;

    private double targetValue;
    private int runTime;
    private bool running;
    private Color originColor;
    private int originSize;

    public bool IsRunning => running;

    /// <summary>The value the count ends at.</summary>
    public double Target => targetValue;

    private UiLabel? Label => textLabel ??= Owner.GetComponent<UiLabel>();

    /// <summary>Starts counting up to <paramref name="score"/> (shown as a whole number).</summary>
    public void StartEffect(float score) => StartEffect((double)score);

    public void StartEffect(double score)
    {
        var label = Label;
        if (label == null) return;
        if (!running)
        {
            originColor = label.Color;
            originSize = label.FontSize;
        }
        targetValue = double.IsFinite(score) ? score : 0;
        runTime = 0;
        running = true;
        if (timeEffect <= 0 || !IsActiveAndEnabled)
        {
            Finish(label); // no steps will come: show the value at once
            return;
        }
        label.Text = "0";
    }

    protected override void FixedUpdate()
    {
        if (!running) return;
        var label = Label;
        if (label == null)
        {
            running = false;
            return;
        }
        runTime++;
        if (runTime >= timeEffect)
        {
            Finish(label);
            return;
        }
        label.Text = WholeText(targetValue * runTime / timeEffect);
        float half = timeEffect / 2f;
        float rise = runTime <= half ? runTime / half : (timeEffect - runTime) / half;
        label.Color = Color.Lerp(originColor, colorEffect, rise);
        label.FontSize = originSize + Mathx.RoundToInt(addSizeFont * rise);
    }

    private void Finish(UiLabel label)
    {
        label.Text = WholeText(targetValue);
        label.Color = originColor;
        label.FontSize = originSize;
        running = false;
    }

    /// <summary>A count as the label shows it: rounded to a whole number, halves to even.</summary>
    public static string WholeText(double value) =>
        ((long)Math.Round(value, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture);
}
