using Velmora.Engine.Audio.Synthesis;

namespace Velmora.Game.Content.Sounds;

/// <summary>The drum kit and the synth voices the two music loops are played on.</summary>
internal static class MusicInstruments
{
    // ---- drums (rendered once per song) -----------------------------------------------------------

    /// <summary>A punchy kick: a sine diving from 170 to 45 Hz with a click on top, lightly driven.</summary>
    public static Signal Kick(NoiseSource noise)
    {
        var s = Sfx.Of(0.4)
            .AddTone(Waveform.Sine, Curve.Points(CurveShape.Exponential, (0, 170), (0.03, 90), (0.25, 45)))
            .Decay(0.13, 0.001);
        s.Mix(Sfx.Burst(noise, 0.012, 0.002, 1500, 8000), 0, 0.25);
        return s.Distort(1.4);
    }

    /// <summary>A snare: a short falling tone for the shell and a burst of bright noise for the wires.</summary>
    public static Signal Snare(NoiseSource noise)
    {
        var s = Sfx.Thump(230, 170, 0.25, 0.045).Gain(0.55);
        s.Mix(Sfx.Burst(noise, 0.25, 0.06, 1500, 11000), 0, 0.8);
        return s;
    }

    /// <summary>A hand clap: three quick bursts of mid noise, then a short tail.</summary>
    public static Signal Clap(NoiseSource noise)
    {
        var s = Sfx.Of(0.3);
        for (int i = 0; i < 3; i++)
        {
            s.Mix(Sfx.Of(0.02).AddNoise(noise).BandPass(1200, 1.2).Decay(0.004, 0.0005), i * 0.011, 0.9);
        }

        s.Mix(Sfx.Of(0.27).AddNoise(noise).BandPass(1300, 0.9).Decay(0.07, 0.001), 0.03, 0.8);
        return s;
    }

    /// <summary>A hi-hat: six square partials at metallic ratios plus noise, high passed; open or closed.</summary>
    public static Signal Hat(NoiseSource noise, bool open)
    {
        double len = open ? 0.4 : 0.07;
        var s = Sfx.Of(len);
        double[] partials = [205.3, 304.4, 369.6, 522.7, 540.0, 800.0];
        foreach (double p in partials) s.AddTone(Waveform.Square, p * 2.0, 0.12);
        s.AddNoise(noise, 0.6).HighPass(7000, 0.9).Decay(open ? 0.12 : 0.018, 0.0005);
        return s;
    }

    /// <summary>A crash cymbal: metallic partials and noise ringing out for a second and a half.</summary>
    public static Signal Crash(NoiseSource noise)
    {
        var s = Sfx.Of(1.6);
        double[] partials = [251.1, 377.9, 421.3, 593.7, 638.2, 912.5, 1133.0];
        foreach (double p in partials) s.AddTone(Waveform.Square, p * 1.7, 0.08);
        return s.AddNoise(noise, 0.7).HighPass(4500, 0.8).Decay(0.45, 0.001);
    }

    // ---- synth voices ----------------------------------------------------------------------------

    /// <summary>A round, plucky bass: saw and sine with a sub square an octave down, filter closing fast.</summary>
    public static readonly Instrument Bass = new("bass", (f, gate) =>
    {
        var adsr = new Adsr(0.003, 0.1, 0.6, 0.04);
        return Sfx.Of(adsr.Length(gate))
            .AddTone(Waveform.Saw, f, 0.6)
            .AddTone(Waveform.Sine, f, 0.5)
            .AddTone(Waveform.Square, f * 0.5, 0.2)
            .LowPass(Curve.Exponential(f * 14, f * 3, 0.12), 1.1)
            .Envelope(adsr);
    });

    /// <summary>A bouncy bass for the bonus road: a brighter saw pluck.</summary>
    public static readonly Instrument BounceBass = new("bounce-bass", (f, gate) =>
    {
        var adsr = new Adsr(0.002, 0.08, 0.4, 0.03);
        return Sfx.Of(adsr.Length(gate))
            .AddTone(Waveform.Saw, f, 0.7)
            .AddTone(Waveform.Sine, f * 0.5, 0.5)
            .LowPass(Curve.Exponential(3200, 450, 0.1), 1.6)
            .Envelope(adsr);
    });

    /// <summary>An off-beat chord stab: two detuned saws and a pulse, a quick filter blip.</summary>
    public static readonly Instrument Stab = new("stab", (f, gate) =>
    {
        var adsr = new Adsr(0.002, 0.12, 0.3, 0.06);
        return Sfx.Of(adsr.Length(gate))
            .AddTone(Waveform.Saw, Sfx.Detune(f, -8), 0.4)
            .AddTone(Waveform.Saw, Sfx.Detune(f, 8), 0.4)
            .AddTone(Waveform.Pulse, f, 0.3, 0.3)
            .LowPass(Curve.Exponential(5000, 900, 0.15), 1.5)
            .Envelope(adsr);
    });

    /// <summary>A warm pad: detuned saws under a soft low pass, slow to swell and to fade.</summary>
    public static readonly Instrument Pad = new("pad", (f, gate) =>
    {
        var adsr = new Adsr(0.25, 0.4, 0.75, 0.6);
        return Sfx.Of(adsr.Length(gate))
            .AddTone(Waveform.Saw, Sfx.Detune(f, -10), 0.4)
            .AddTone(Waveform.Saw, Sfx.Detune(f, 10), 0.4)
            .AddTone(Waveform.Triangle, f * 2, 0.2)
            .LowPass(1500, 0.7)
            .Envelope(adsr);
    });

    /// <summary>The run's lead: a pulse with a hint of saw and a vibrato that comes in on held notes.</summary>
    public static readonly Instrument Lead = new("lead", (f, gate) =>
    {
        var adsr = new Adsr(0.008, 0.12, 0.7, 0.1);
        var pitch = Curve.Constant(f).WithVibrato(5.5, 0.2, 0.25).Delayed(0.12);
        return Sfx.Of(adsr.Length(gate))
            .AddTone(Waveform.Pulse, pitch, 0.6, 0.35)
            .AddTone(Waveform.Saw, pitch.Times(Math.Pow(2, 5 / 1200.0)), 0.3)
            .LowPass(4500, 1.0)
            .Envelope(adsr);
    });

    /// <summary>A soft arpeggio blip: triangle and sine, quick decay.</summary>
    public static readonly Instrument Arp = new("arp", (f, gate) =>
        Sfx.Of(gate + 0.15)
            .AddTone(Waveform.Triangle, f, 0.7)
            .AddTone(Waveform.Sine, f * 2, 0.2)
            .Decay(0.07, 0.002));

    /// <summary>A bright square arpeggio for the bonus road.</summary>
    public static readonly Instrument SquareArp = new("square-arp", (f, gate) =>
        Sfx.Of(gate + 0.12)
            .AddTone(Waveform.Pulse, f, 0.6, 0.25)
            .LowPass(Curve.Exponential(9000, 2000, 0.1), 0.9)
            .Decay(0.06, 0.001));

    /// <summary>A glassy bell lead: harmonic FM with a sine body; rings on after the gate.</summary>
    public static readonly Instrument BellLead = new("bell-lead", (f, gate) =>
        Sfx.Of(gate + 0.5)
            .AddFm(Curve.Constant(f), 2.0, Curve.Exponential(2.8, 0.3, 0.3), 0.7)
            .AddTone(Waveform.Sine, f, 0.35)
            .AddTone(Waveform.Pulse, f, 0.08, 0.5)
            .Decay(Math.Max(0.25, gate * 0.5), 0.003));
}
