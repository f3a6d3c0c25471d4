/*
 * Checks the score count-up on a label: ten fixed steps, a swell and tint that peak half-way, and
 * a return to the label's own look. Each test makes a GameFixture first, puts the effect on the
 * label's owner and calls StartEffect; two of them then step the host until the effect stops. The
 * class belongs to the "game" collection, so xUnit does not run it in parallel with the others
 * there.
 */
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Online;

[Collection("game")]
public sealed class EffectUpScoreTests
{
    [Fact]
    public void Counts_up_in_ten_steps_peaks_half_way_and_ends_exactly_as_it_was()
    {
        var f = new GameFixture();
        var label = TestScene.Label("Score");
        label.Color = Color.Blue;
        label.FontSize = 30;
        var effect = label.Owner.AddComponent<EffectUpScore>();
        f.Host.Step();

        var seen = new List<(string Text, Color Color, float Size)>();
        effect.StartEffect(1010f);
        Assert.Equal("0", label.Text);
        long steps = f.World.Clock.FixedStepCount;
        while (effect.IsRunning)
        {
            // A frame may pass without a fixed step, so a sample is taken only when the step count
            // has moved; otherwise a value could be listed twice and the count of ten would fail.
            f.Host.Step();
            if (f.World.Clock.FixedStepCount != steps) seen.Add((label.Text, label.Color, label.FontSize));
            steps = f.World.Clock.FixedStepCount;
        }

        Assert.Equal(10, seen.Count);
        Assert.Equal("101", seen[0].Text);
        Assert.Equal(("505", 35f), (seen[4].Text, seen[4].Size));   // half-way: five points larger …
        Assert.Equal(Bytes(Color.Yellow), Bytes(seen[4].Color));     // … and fully tinted
        Assert.Equal(("1010", Color.Blue, 30f), seen[9]);           // the end: exactly the value, in its own look
        Assert.Equal(seen.Select(s => s.Text).OrderBy(long.Parse), seen.Select(s => s.Text));
    }

    private static (byte, byte, byte, byte) Bytes(Color c) => (c.R8, c.G8, c.B8, c.A8);

    [Fact]
    public void Started_again_while_counting_it_still_ends_in_the_labels_own_look()
    {
        var f = new GameFixture();
        var label = TestScene.Label("Score");
        label.FontSize = 20;
        var effect = label.Owner.AddComponent<EffectUpScore>();
        f.Host.Step();
        effect.StartEffect(50f);
        f.Host.StepSeconds(0.1f);
        // The changed size proves that the second start falls in mid-count, where taking the
        // current look for the label's own would leave it enlarged.
        Assert.NotEqual(20f, label.FontSize);
        effect.StartEffect(74f);
        f.Host.StepUntil(() => !effect.IsRunning);
        Assert.Equal(("74", Color.White, 20f), (label.Text, label.Color, label.FontSize));
    }

    [Fact]
    public void On_a_hidden_label_the_value_shows_at_once()
    {
        _ = new GameFixture();
        var label = TestScene.Label("Score");
        var effect = label.Owner.AddComponent<EffectUpScore>();
        label.Owner.SetActive(false);
        effect.StartEffect(37f);
        Assert.Equal("37", label.Text);
        Assert.False(effect.IsRunning);
    }
}
