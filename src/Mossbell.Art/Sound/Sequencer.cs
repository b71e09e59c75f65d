/*
 * Mixes a list of timed notes down to one clip. The parts and their notes are filled in first;
 * Render then plays each note through its part's instrument into a scratch buffer, adds it to a
 * dry mix and a reverb send, and at the end joins the two and sets the level. One Noise made from
 * Seed serves timing, loudness and the instruments in turn, so inserting a note changes the random
 * values of those after it.
 */
namespace Mossbell.Art.Sound;

/// <summary>One note: start and length in beats, MIDI pitch, loudness 0..1.</summary>
public readonly record struct Note(double Beat, double Length, int Midi, float Velocity);

/// <summary>One instrument's line through a song, with its level and how much of it goes to the room.</summary>
public sealed class Part(Instrument instrument, float gain, float reverbSend)
{
    public Instrument Instrument { get; } = instrument;
    public float Gain { get; } = gain;
    public float ReverbSend { get; } = reverbSend;
    public List<Note> Notes { get; } = new();

    public void Add(double beat, double length, int midi, float velocity) => Notes.Add(new Note(beat, length, midi, velocity));
}

/// <summary>A finished arrangement that renders to one clip.</summary>
public sealed class Song(string key, double bpm, double lengthBeats, uint seed)
{
    public string Key { get; } = key;
    public double Bpm { get; } = bpm;
    public double LengthBeats { get; } = lengthBeats;
    public uint Seed { get; } = seed;
    public List<Part> Parts { get; } = new();
    public float ReverbWet { get; init; } = 0.35f;
    public double EchoSeconds { get; init; }
    public float EchoFeedback { get; init; } = 0.3f;

    public double SecondsPerBeat => 60.0 / Bpm;
    /// <summary>The written length plus a short ring-out.</summary>
    public double Seconds => LengthBeats * SecondsPerBeat + 3.0;

    public SoundClip Render(int sampleRate)
    {
        int length = (int)(Seconds * sampleRate);
        var dry = new float[length];
        var send = new float[length];
        var noise = new Noise(Seed);
        var scratch = new float[sampleRate * 6];
        foreach (var part in Parts)
        {
            foreach (var note in part.Notes)
            {
                // A little human looseness in time and touch.
                double jitter = (noise.NextDouble() - 0.5) * 0.016;
                // Jitter spans -8 to +8 ms but early values become 0, so a note starts on its beat
                // or up to 8 ms late, and one at beat 0 cannot begin before the buffer.
                int start = (int)((note.Beat * SecondsPerBeat + Math.Max(0, jitter)) * sampleRate);
                if (start >= length) continue;
                double hold = note.Length * SecondsPerBeat;
                int n = Math.Min(Math.Min(scratch.Length, length - start), (int)(part.Instrument.Tail(hold) * sampleRate) + 1);
                var span = scratch.AsSpan(0, n);
                // Instruments add to the buffer, which still holds the previous note.
                span.Clear();
                float vel = Math.Clamp(note.Velocity * (float)(0.92 + 0.16 * noise.NextDouble()), 0f, 1f);
                part.Instrument.Render(span, sampleRate, Osc.MidiToHz(note.Midi), hold, vel, noise);
                float g = part.Gain, s = part.Gain * part.ReverbSend;
                for (int i = 0; i < n; i++)
                {
                    dry[start + i] += span[i] * g;
                    send[start + i] += span[i] * s;
                }
            }
        }
        if (EchoSeconds > 0) Space.Echo(send, sampleRate, EchoSeconds, EchoFeedback, 0.5f);
        var wet = (float[])send.Clone();
        Space.Reverb(wet, sampleRate, 1f);
        // Subtracting send leaves only what the reverb changed, so the notes already in dry are
        // not added twice. The default ReverbWet of 0.35 gives a factor of 1.05.
        for (int i = 0; i < length; i++) dry[i] += (wet[i] - send[i]) * ReverbWet * 3f;
        // Overlapping notes can sum well past 1, while FromFloats expects a mix within [-1, 1].
        Mix.Normalize(dry, 0.8f);
        Mix.SoftClip(dry);
        Mix.Fade(dry, sampleRate, 0.01, 2.5);
        return SoundClip.FromFloats(Key, sampleRate, dry);
    }
}
