/*
 * Exercises AudioMirror against a real SoftwareMixer, with no sound device involved. Each test
 * makes players with Player, which puts them in the active list, then calls mirror.Update to carry
 * their state over to mixer voices. Level or a direct Mix then renders samples, and the tests
 * check those and the voice counts. Update alone does not finish a stop: the voice fades out
 * during the next Mix, so a block has to be rendered before ActiveVoices drops.
 */
using Velmora.Desktop.Audio;
using Velmora.Engine;

namespace Velmora.Desktop.Tests.Audio;

[Collection("world")]
public sealed class AudioMirrorTests
{
    private readonly HeadlessHost host = new(new MemoryKeyValueStore());
    private readonly SoftwareMixer mixer = new(8, 8000);
    private readonly AudioMirror mirror;
    private readonly List<AudioSource> active = [];
    /// <summary>
    /// Five seconds at a constant 0.5, so a rendered sample equals 0.5 times the volume applied,
    /// wherever in the clip it was read.
    /// </summary>
    private readonly AudioClip longClip = new("long", Enumerable.Repeat(0.5f, 8000 * 5).ToArray(), 8000);

    public AudioMirrorTests() => mirror = new AudioMirror(mixer);

    /// <summary>
    /// The player joins the active list while still idle, so a test decides when it starts. Its
    /// scene object belongs to the world of the host field, which has to exist first.
    /// </summary>
    private AudioSource Player(bool loop = false)
    {
        var o = new SceneObject("Speaker");
        var s = o.AddComponent<AudioSource>();
        s.Clip = longClip;
        s.Loop = loop;
        active.Add(s);
        return s;
    }

    /// <summary>
    /// Renders 32 stereo frames (64 interleaved floats) and returns the left sample of the last
    /// one, index 31 * 2 = 62. Reading the end of the block leaves a fade or volume change the 32
    /// frames to settle. Each call also moves the voices on by 4 ms.
    /// </summary>
    private float Level()
    {
        var buffer = new float[64];
        mixer.Mix(buffer, 32);
        return buffer[62];
    }

    [Fact]
    public void A_player_that_starts_gets_a_voice_and_one_that_stops_loses_it()
    {
        var s = Player();
        mirror.Update(active);
        Assert.Equal(0, mixer.ActiveVoices);
        s.Play();
        mirror.Update(active);
        Assert.Equal(1, mixer.ActiveVoices);
        Assert.Equal(0.5f, Level(), 3);
        s.Stop();
        mirror.Update(active);
        Level();   // the fade
        Assert.Equal(0, mixer.ActiveVoices);
    }

    [Fact]
    public void Playing_again_restarts_from_the_beginning()
    {
        var s = Player();
        s.Play();
        mirror.Update(active);
        Level();
        s.Play();   // PlayCount moves on: a restart, not a continuation
        mirror.Update(active);
        Level();
        Assert.Equal(1, mixer.ActiveVoices);   // the old voice faded out, the new one plays
    }

    [Fact]
    public void Pitch_and_volume_follow_the_player_with_the_master_volumes()
    {
        var effect = Player();
        var music = Player(loop: true);
        effect.Play();
        music.Play();
        mirror.EffectsVolume = 0f;
        mirror.MusicVolume = 0.5f;
        mirror.Update(active);
        Level();
        // The effect adds 0.5 * 0 and the music 0.5 * 0.5, which makes 0.25. The block before it
        // is thrown away so that the new volumes have settled.
        Assert.Equal(0.25f, Level(), 3);   // only the music, at half volume
        music.Volume = 0f;
        mirror.Update(active);
        Level();
        Assert.Equal(0f, Level(), 3);
    }

    [Fact]
    public void A_player_that_is_switched_off_or_destroyed_falls_silent()
    {
        var s = Player(loop: true);
        s.Play();
        mirror.Update(active);
        Assert.Equal(1, mirror.Followed);
        active.Clear();   // not among the active players any more
        mirror.Update(active);
        Level();
        Assert.Equal(0, mixer.ActiveVoices);
        Assert.Equal(0, mirror.Followed);
    }

    [Fact]
    public void A_player_first_seen_while_playing_starts_at_once()
    {
        var s = Player(loop: true);
        s.Play();
        mirror.Update(active);
        Assert.Equal(1, mixer.ActiveVoices);
    }

    [Fact]
    public void A_one_shot_near_its_natural_end_is_let_finish()
    {
        var shortClip = new AudioClip("blip", Enumerable.Repeat(0.5f, 800).ToArray(), 8000);   // 0.1 s
        var s = Player();
        s.Clip = shortClip;
        s.Play();
        mirror.Update(active);
        // The clip has 800 samples and 760 frames are taken here, two floats to a frame.
        var buffer = new float[2 * 760];
        mixer.Mix(buffer, 760);              // 40 samples (5 ms) left in the voice
        host.StepSeconds(0.2f);              // the game counts the clip as finished
        Assert.False(s.IsPlaying);
        mirror.Update(active);
        var tail = new float[2 * 40];
        mixer.Mix(tail, 40);
        Assert.Equal(0.5f, tail[78], 3);     // the last samples still sound at full volume
    }

    [Fact]
    public void A_voice_reused_by_another_player_is_not_taken_back()
    {
        // A single voice forces the second player onto the one the first had used.
        var small = new SoftwareMixer(1, 8000);
        var m = new AudioMirror(small);
        var first = Player();
        first.Clip = new AudioClip("blip", new float[8], 8000);
        first.Play();
        m.Update(active);
        var buffer = new float[64];
        small.Mix(buffer, 32);               // the blip ends, its voice is free
        var second = Player(loop: true);
        second.Play();
        m.Update(active);                    // the second player gets the same voice
        first.Stop();
        m.Update(active);                    // stopping the first must not touch it
        small.Mix(buffer, 32);
        Assert.Equal(1, small.ActiveVoices);
    }

    [Fact]
    public void Following_players_does_not_allocate_once_they_are_known()
    {
        var a = Player();
        var b = Player(loop: true);
        a.Play();
        b.Play();
        // Both players become known before measuring, since first contact may allocate. Each
        // measured run then restarts one player ten times with no Mix in between, more restarts
        // than the mixer has voices.
        mirror.Update(active);
        Allocations.AssertNone(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                if (i % 10 == 0) a.Play();
                mirror.Update(active);
            }
        });
    }
}
