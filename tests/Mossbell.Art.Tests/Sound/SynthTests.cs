/*
 * Judges the synthesised sounds by measurement, without stored reference recordings. A class
 * fixture loads the library once, and the tests fetch clips from it by key as floats and pass them
 * to Signal for loudness, spectrum or pitch. Broad tests hold limits for all effects, voices and
 * tracks, and narrower ones check the character of single sounds. The plucked string, the composer
 * and the renderers are also called directly, the last to show that a repeated rendering gives the
 * same samples.
 */
using Mossbell.Art.Sound;

namespace Mossbell.Art.Tests.Sound;

/// <summary>The whole library, rendered once for the tests of this file.</summary>
public sealed class RenderedLibrary
{
    public SoundLibrary Library { get; } = SoundLibrary.Load(null);
    /// <summary>
    /// An unknown key throws with its name, so a misspelt key does not show up later as a null
    /// reference.
    /// </summary>
    public SoundClip this[string key] => Library.Get(key) ?? throw new KeyNotFoundException(key);
    public float[] Floats(string key) => Signal.ToFloats(this[key].Samples);
}

public sealed class SynthTests(RenderedLibrary lib, Xunit.Abstractions.ITestOutputHelper output) : IClassFixture<RenderedLibrary>
{
    private const int Rate = SoundLibrary.SampleRate;

    /// <summary>
    /// The keys come from the banks themselves, so an effect or voice added there is tested without
    /// a change here. Tracks are left out because they run far past the length limit for effects.
    /// </summary>
    public static TheoryData<string> EffectKeys()
    {
        var data = new TheoryData<string>();
        foreach (var (name, _) in EffectBank.Effects) data.Add(EffectBank.KeyOf(name));
        foreach (var (animal, _) in AnimalVoiceBank.Voices) data.Add(AnimalVoiceBank.KeyOf(animal));
        return data;
    }

    [Fact]
    public void Library_holds_every_effect_every_animal_and_the_tracks()
    {
        var names = EffectBank.Effects.Select(e => e.Name).ToList();
        Assert.Equal(40, names.Distinct().Count());
        // The sequences are compared in order, so the voices must be listed as animals 1 to 25
        // without a gap or repeat.
        Assert.Equal(Enumerable.Range(1, 25), AnimalVoiceBank.Voices.Select(v => v.Animal));
        Assert.Equal(7, MusicBank.Plans.Count);
        // The total of 72 also fails if two sounds share a key or an extra one slips in.
        Assert.Equal(40 + 25 + 7, lib.Library.Keys.Count());
    }

    [Theory]
    [MemberData(nameof(EffectKeys))]
    public void Effect_is_audible_short_unclipped_and_starts_and_ends_quietly(string key)
    {
        var x = lib.Floats(key);
        double seconds = (double)x.Length / Rate;
        Assert.InRange(seconds, 0.08, 3.5);
        // Decibels are relative to full scale: -32 dB is an RMS of about 0.025.
        Assert.True(Signal.Db(Signal.Rms(x)) > -32, $"{key} is too quiet: {Signal.Db(Signal.Rms(x)):F1} dB");
        float peak = x.Max(Math.Abs);
        Assert.InRange(peak, 0.3f, 0.99f);
        // No clicks at the edges: it rises from silence and its last 2 ms are near silence.
        int edge = Rate / 500;
        // Both edge limits are fractions of the sound's own peak, so quiet and loud effects are
        // judged alike. A jump from or to silence would be heard as a click.
        Assert.True(x.Take(5).Max(Math.Abs) < peak * 0.2, $"{key} starts with a jump");
        Assert.True(x.Skip(x.Length - edge).Max(Math.Abs) < peak * 0.05, $"{key} is cut off at the end");
    }

    [Theory]
    [InlineData("sfx_BtnSound", 0.2)]
    [InlineData("sfx_Tab", 0.2)]
    [InlineData("sfx_Pop", 0.3)]
    [InlineData("sfx_Coin", 0.8)]
    public void Short_effects_are_struck_and_fade(string key, double maxSeconds)
    {
        var x = lib.Floats(key);
        Assert.True(x.Length <= maxSeconds * Rate);
        // The loudest moment is near the start and the last quarter is much quieter than the first.
        int peakAt = Array.FindIndex(x, v => Math.Abs(v) == x.Max(Math.Abs));
        Assert.True(peakAt < x.Length / 3, $"{key} peaks late at {peakAt}");
        // Comparing quarters of the same sound makes the test independent of volume; a factor of
        // 0.3 is a drop of about 10 dB.
        int q = x.Length / 4;
        Assert.True(Signal.Rms(x.AsSpan(x.Length - q)) < Signal.Rms(x.AsSpan(0, q)) * 0.3);
    }

    [Fact]
    public void Coin_rings_high_and_the_empty_thud_does_not()
    {
        // The measure is a share of the total energy, so the different loudness of the two sounds
        // does not matter.
        double coin = Signal.EnergyAbove(lib.Floats("sfx_Coin"), Rate, 900);
        double thud = Signal.EnergyAbove(lib.Floats("sfx_Nothing"), Rate, 900);
        output.WriteLine($"energy above 900 Hz: coin {coin:P1}, thud {thud:P1}");
        Assert.True(coin > 0.8, $"coin energy above 900 Hz: {coin:P0}");
        Assert.True(thud < 0.3, $"thud energy above 900 Hz: {thud:P0}");
    }

    [Fact]
    public void Rain_is_noise_and_the_coin_is_a_tone()
    {
        var rain = lib.Floats("sfx_Rain");
        // Flatness is near 1 when energy is spread evenly over the bins and near 0 when it sits in
        // a few, which separates noise from a tone. Bins above 6000 Hz are ignored.
        double rainFlat = Signal.Flatness(rain, Rate, 6000);
        double coinFlat = Signal.Flatness(lib.Floats("sfx_Coin"), Rate, 6000);
        output.WriteLine($"spectral flatness: rain {rainFlat:F3}, coin {coinFlat:F3}");
        Assert.True(rainFlat > 0.25, $"rain flatness {rainFlat:F3}");
        Assert.True(coinFlat < 0.05, $"coin flatness {coinFlat:F3}");
        // Rain keeps falling: every half second of its middle is audible.
        for (double t = 0.5; t < 2.5; t += 0.5)
            Assert.True(Signal.Db(Signal.Rms(rain.AsSpan((int)(t * Rate), Rate / 2))) > -30);
    }

    [Fact]
    public void Meow_glides_up_and_back_down()
    {
        var x = lib.Floats("animal_1");
        // Pitch is taken from 2048 samples at three moments: near the start, in the middle and
        // towards the end. The middle must be 10% above the start and 5% above the end, so with
        // 600 Hz early on it has to pass 660 Hz.
        double early = Signal.Pitch(x.AsSpan((int)(0.06 * Rate), 2048), Rate, 300, 1500);
        double middle = Signal.Pitch(x.AsSpan((int)(0.4 * Rate), 2048), Rate, 300, 1500);
        double late = Signal.Pitch(x.AsSpan((int)(0.72 * Rate), 2048), Rate, 300, 1500);
        output.WriteLine($"meow pitch {early:F0} -> {middle:F0} -> {late:F0} Hz");
        Assert.True(middle > early * 1.1 && middle > late * 1.05, $"meow pitch {early:F0} {middle:F0} {late:F0} Hz");
    }

    [Theory]
    [InlineData(8, 11)]   // the field mouse squeaks high, the bumblebee drones low
    [InlineData(5, 7)]    // the sparrow chirps above the frog's croak
    [InlineData(8, 18)]   // the mouse above the badger cub's huff
    [InlineData(3, 4)]    // the squirrel's chitter above the owl's hoot
    public void Small_high_voices_sit_above_deep_ones(int high, int low)
    {
        double hi = Signal.EnergyAbove(lib.Floats(AnimalVoiceBank.KeyOf(high)), Rate, 1200);
        double lo = Signal.EnergyAbove(lib.Floats(AnimalVoiceBank.KeyOf(low)), Rate, 1200);
        output.WriteLine($"energy above 1200 Hz: animal {high} {hi:P1}, animal {low} {lo:P1}");
        // The gap is counted in shares of energy: a high voice with 70% above 1200 Hz needs a deep
        // one below 40%.
        Assert.True(hi > 0.6 && lo < hi - 0.3, $"animal {high}: {hi:P0}, animal {low}: {lo:P0} above 1200 Hz");
    }

    [Fact]
    public void The_owl_hoots_a_low_steady_tone()
    {
        var x = lib.Floats(AnimalVoiceBank.KeyOf(4));
        // The search range is wider than the accepted 340 to 460 Hz, so a hoot that is out of tune
        // can be measured as such and fail.
        double pitch = Signal.Pitch(x.AsSpan((int)(0.85 * Rate), 2048), Rate, 200, 800);
        output.WriteLine($"owl hoot pitch {pitch:F0} Hz");
        Assert.InRange(pitch, 340, 460);
    }

    [Theory]
    [InlineData(45)]
    [InlineData(57)]
    [InlineData(69)]
    [InlineData(81)]
    public void Plucked_string_is_in_tune(int midi)
    {
        var buffer = new float[Rate];
        double hz = Osc.MidiToHz(midi);
        Instruments.Guitar.Render(buffer, Rate, hz, 0.8, 0.8f, new Noise(7));
        // The first 2000 samples are skipped to get past the pluck, and the search stays within a
        // quarter of the wanted pitch, which shuts out the octaves at half and double the
        // frequency.
        double measured = Signal.Pitch(buffer.AsSpan(2000, 8192), Rate, hz * 0.8, hz * 1.25);
        // An octave has 1200 cents, so the limit of 5 cents allows an error of about 0.3%, or 1.3
        // Hz at 440 Hz.
        double cents = 1200 * Math.Log2(measured / hz);
        output.WriteLine($"{hz:F1} Hz measured {measured:F2} Hz ({cents:F2} cents)");
        Assert.True(Math.Abs(cents) < 5, $"{hz:F1} Hz measured {measured:F2} Hz ({cents:F1} cents)");
    }

    /// <summary>
    /// Loudness is checked in blocks of 5 s. The loop stops before a block that would reach into
    /// the last 4 s, because the final notes are fading there.
    /// </summary>
    [Theory]
    [InlineData("bgm_0")]
    [InlineData("bgm_1")]
    [InlineData("bgm_2")]
    [InlineData("bgm_3")]
    [InlineData("bgm_4")]
    [InlineData("bgm_5")]
    [InlineData("bgm_winter")]
    public void Track_runs_one_to_three_minutes_without_gaps_or_clipping(string key)
    {
        var x = lib.Floats(key);
        double seconds = (double)x.Length / Rate;
        Assert.InRange(seconds, 60, 180);
        Assert.True(x.Max(Math.Abs) < 0.99f);
        // Music all the way through: every 5 s before the ring-out is audible.
        for (int start = 0; start + 5 * Rate < x.Length - 4 * Rate; start += 5 * Rate)
            Assert.True(Signal.Db(Signal.Rms(x.AsSpan(start, 5 * Rate))) > -36, $"{key} goes quiet at {start / Rate} s");
    }

    [Theory]
    [InlineData("bgm_0")]
    [InlineData("bgm_4")]
    [InlineData("bgm_winter")]
    public void A_returning_section_plays_a_varied_tune(string key)
    {
        var plan = MusicBank.Plans.Single(p => p.Key == key);
        var song = Composer.Compose(plan);
        var tunes = song.Parts.Take(2).SelectMany(p => p.Notes).ToList(); // the lead and the second voice
        int bar = 0;
        var sections = new List<List<int>>();
        foreach (var c in plan.Form)
        {
            // The section spans its first beat up to, but not including, the first beat of the
            // next, so a note on the border is counted once. With 4 beats a bar, 8 bars starting
            // at bar 8 cover beats 32 to 64.
            double from = bar * plan.BeatsPerBar, to = (bar + Composer.SectionBars(c)) * plan.BeatsPerBar;
            if (c == 'A') sections.Add(tunes.Where(n => n.Beat >= from && n.Beat < to).OrderBy(n => n.Beat).Select(n => n.Midi).ToList());
            // Advances for every letter of the form, since sections other than A also take up
            // time.
            bar += Composer.SectionBars(c);
        }
        // With a single A the loop below would compare nothing, and with hardly any notes a
        // difference would mean little.
        Assert.True(sections.Count >= 2);
        Assert.All(sections, s => Assert.True(s.Count >= 8));
        for (int i = 1; i < sections.Count; i++)
        {
            // Zip stops at the shorter list. The count is only printed; the test itself fails just
            // when the two sections have the same notes in the same order.
            int same = sections[0].Zip(sections[i]).Count(p => p.First == p.Second);
            output.WriteLine($"{key}: A #{i + 1} shares {same} of {sections[i].Count} notes with the first A in place");
            Assert.False(sections[0].SequenceEqual(sections[i]), $"{key}: A #{i + 1} repeats the first note for note");
        }
    }

    [Fact]
    public void Rendering_is_deterministic()
    {
        var plan = MusicBank.Plans[2];
        // Rendered alone here and as part of the whole library in the fixture, so equality also
        // shows that a sound does not depend on what was rendered before it.
        var one = MusicBank.Render(plan, Rate).Samples;
        Assert.Equal(lib[plan.Key].Samples, one);
        var (_, render) = EffectBank.Effects.Single(e => e.Name == "Rain");
        Assert.Equal(lib["sfx_Rain"].Samples, render(Rate).Samples);
    }
}
