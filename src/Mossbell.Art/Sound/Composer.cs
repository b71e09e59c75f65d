/*
 * Writes a whole song as timed notes from a plan of keys, chords and section letters. Compose
 * walks the form letter by letter: it lays down accompaniment bar by bar, then writes the
 * section's tune, or varies the stored one when the letter returns. Pitches travel as scale
 * degrees, where 0 is the tonic and 7 its octave in a seven-note scale, and become MIDI numbers
 * just before a note is added. Random choices come from one generator seeded by the plan, so an
 * extra draw anywhere changes the choices after it.
 */
namespace Mossbell.Art.Sound;

public enum Accompaniment { Arpeggio, Fingerpicked, Block, Waltz }

/// <summary>
/// What a track is made of. Section letters in <see cref="Form"/>: I intro (harmony alone), A, B, C
/// (a sparser bridge), O outro; each letter has its own chord row (one chord per bar, as scale degrees).
/// </summary>
public sealed record SongPlan(
    string Key,
    uint Seed,
    int Tonic,
    int[] Scale,
    double Bpm,
    int BeatsPerBar,
    string Form,
    IReadOnlyDictionary<char, int[]> Chords,
    Instrument Lead,
    Instrument AltLead,
    Instrument Harmony,
    Accompaniment Style,
    bool WithBass = true,
    bool WithPad = false,
    bool WithBells = false,
    float ReverbWet = 0.35f,
    double EchoBeats = 0);

/// <summary>Writes a song from a plan: a melody per section letter, varied each time it comes back.</summary>
public static class Composer
{
    public static readonly int[] Major = { 0, 2, 4, 5, 7, 9, 11 };
    public static readonly int[] Mixolydian = { 0, 2, 4, 5, 7, 9, 10 };
    public static readonly int[] Dorian = { 0, 2, 3, 5, 7, 9, 10 };

    // Rhythms of one bar in beats; a negative value is a rest.
    private static readonly double[][] Rhythms4 =
    {
        new[] { 1.0, 1, 2 }, new[] { 0.5, 0.5, 1, 2 }, new[] { 1.5, 0.5, 1, 1 }, new[] { 2.0, 1, 1 },
        new[] { 1.0, 0.5, 0.5, 2 }, new[] { -1.0, 1, 1, 1 }, new[] { 0.5, 0.5, 0.5, 0.5, 2 }, new[] { 3.0, 1 },
    };
    /// <summary>
    /// The absolute values in a row must add up to 3 beats here and 4 in Rhythms4, since
    /// WriteMelody starts each bar at a fixed beat whatever the rhythm before it filled.
    /// </summary>
    private static readonly double[][] Rhythms3 =
    {
        new[] { 2.0, 1 }, new[] { 1.0, 1, 1 }, new[] { 1.5, 0.5, 1 }, new[] { 3.0 }, new[] { -1.0, 1, 1 }, new[] { 1.0, 0.5, 0.5, 1 },
    };

    /// <summary>
    /// Entries index the four notes from ChordMidis, 0 for the root up to 3 for its octave, one per
    /// half beat; a bar of three beats uses just the first six.
    /// </summary>
    private static readonly int[][] ArpPatterns =
    {
        new[] { 0, 2, 1, 2, 3, 2, 1, 2 }, new[] { 0, 1, 2, 3, 2, 1, 2, 1 }, new[] { 0, 2, 3, 1, 0, 2, 3, 2 },
    };

    public static Song Compose(SongPlan plan)
    {
        var noise = new Noise(plan.Seed);
        int bpb = plan.BeatsPerBar;
        int bars = plan.Form.Sum(SectionBars);
        double lengthBeats = bars * bpb + bpb; // room for the last chord to ring
        // An echo given in beats follows the tempo: 0.75 beats at 90 BPM is 0.5 seconds.
        var song = new Song(plan.Key, plan.Bpm, lengthBeats, plan.Seed * 7919u + 13u)
        {
            ReverbWet = plan.ReverbWet,
            EchoSeconds = plan.EchoBeats * 60.0 / plan.Bpm,
        };
        var lead = new Part(plan.Lead, 0.55f, 0.35f);
        var alt = new Part(plan.AltLead, 0.5f, 0.45f);
        var harmony = new Part(plan.Harmony, 0.42f, 0.3f);
        var bass = new Part(Instruments.Bass, 0.38f, 0.1f);
        var pad = new Part(Instruments.Pad, 0.22f, 0.5f);
        var bells = new Part(Instruments.Bells, 0.25f, 0.2f);
        song.Parts.AddRange(new[] { lead, alt, harmony, bass, pad, bells });

        var motifs = new Dictionary<char, List<(double Beat, double Len, int Degree)>>();
        var seen = new Dictionary<char, int>();
        int bar = 0;
        for (int s = 0; s < plan.Form.Length; s++)
        {
            char letter = plan.Form[s];
            int count = SectionBars(letter);
            int[] chords = ChordsFor(plan, letter, count);
            // Counts earlier appearances of this letter: 0 the first time, 1 on its first return.
            int visit = seen.TryGetValue(letter, out var v) ? v + 1 : 0;
            seen[letter] = visit;
            double sectionBeat = bar * bpb;
            bool sparse = letter == 'C' || letter == 'I' || letter == 'O';

            for (int b = 0; b < count; b++)
            {
                int degree = chords[b];
                double beat = sectionBeat + b * bpb;
                bool last = s == plan.Form.Length - 1 && b == count - 1;
                WriteHarmony(plan, harmony, degree, beat, (s + visit) % ArpPatterns.Length, sparse, last, noise);
                // Bass rests only in C, so it also plays under the intro and outro when the plan
                // asks for it.
                if (plan.WithBass && letter != 'C') WriteBass(plan, bass, degree, beat, last);
                if (plan.WithPad && (letter == 'C' || letter == 'B' || last))
                    foreach (var m in ChordMidis(plan, degree, 55)) pad.Add(beat, last ? bpb * 2 : bpb, m, 0.5f);
                if (plan.WithBells && letter != 'I' && !last)
                    for (int q = 0; q < bpb; q++) bells.Add(beat + q, 0.25, 84, q == 0 ? 0.8f : 0.45f);
            }

            if (letter is 'A' or 'B' or 'C')
            {
                // The first tune for a letter is kept unchanged, so later visits each vary that
                // one and not the previous variation.
                if (!motifs.TryGetValue(letter, out var melody))
                    motifs[letter] = melody = WriteMelody(plan, chords, noise);
                var line = visit == 0 ? melody : Vary(plan, melody, chords, noise, visit);
                // Returning sections hand the tune to the second voice, an octave apart.
                var target = visit % 2 == 1 || letter == 'C' ? alt : lead;
                // For A and B, visit 0 is lead, visit 1 alt at the same pitch, visit 2 lead an
                // octave up and visit 3 alt again at the base pitch. C stays with alt, an octave
                // up.
                int octave = letter == 'C' ? 12 : (visit == 2 ? 12 : 0);
                foreach (var (beat, len, deg) in line)
                    target.Add(sectionBeat + beat, len, DegreeToMidi(plan, deg, plan.Tonic + 12) + octave, 0.75f);
            }
            bar += count;
        }
        return song;
    }

    /// <summary>
    /// Compose uses this both for the total length and for placing sections, so the two agree.
    /// Letters outside the known set also get 8 bars, with harmony but no tune.
    /// </summary>
    public static int SectionBars(char letter) => letter is 'I' or 'O' ? 4 : 8;

    private static int[] ChordsFor(SongPlan plan, char letter, int count)
    {
        // A letter without its own row borrows A's, so the plan needs an A row unless every letter
        // it uses has one. Short rows repeat: three chords over four bars give first, second,
        // third, first.
        int[] row = plan.Chords.TryGetValue(letter, out var r) ? r : plan.Chords['A'];
        var chords = new int[count];
        for (int i = 0; i < count; i++) chords[i] = row[i % row.Length];
        // The outro ends on the tonic whatever its row says.
        if (letter == 'O') chords[count - 1] = 0;
        return chords;
    }

    private static int DegreeToMidi(SongPlan plan, int degree, int baseMidi)
    {
        int n = plan.Scale.Length;
        // Floor, not integer division, keeps degrees below the tonic valid: -2 in a seven-note
        // scale gives octave -1 and index 5, so in Major it lands 3 semitones under baseMidi.
        // Truncation would give index -2 and throw.
        int oct = (int)Math.Floor((double)degree / n);
        int idx = degree - oct * n;
        return baseMidi + oct * 12 + plan.Scale[idx];
    }

    /// <summary>Root, third, fifth and octave of the chord on a degree, placed at or above <paramref name="floor"/>.</summary>
    private static int[] ChordMidis(SongPlan plan, int degree, int floor)
    {
        int root = DegreeToMidi(plan, degree, plan.Tonic);
        while (root < floor) root += 12;
        while (root >= floor + 12) root -= 12;
        // The other notes move by the same shift as the root, which keeps the chord in close
        // position. With tonic 60, Major, degree 4 and floor 50, the root 67 drops to 55 and the
        // chord is 55, 59, 62, 67.
        return new[] { root, DegreeToMidi(plan, degree + 2, plan.Tonic) + (root - DegreeToMidi(plan, degree, plan.Tonic)),
                       DegreeToMidi(plan, degree + 4, plan.Tonic) + (root - DegreeToMidi(plan, degree, plan.Tonic)), root + 12 };
    }

    private static void WriteHarmony(SongPlan plan, Part part, int degree, double beat, int pattern, bool sparse, bool last, Noise noise)
    {
        int bpb = plan.BeatsPerBar;
        var c = ChordMidis(plan, degree, 50);
        if (last)
        {
            // Held for two bars, the chord ends exactly with the song: in 24 bars of 4 it starts
            // at beat 92 and stops at 100, the length Compose sets.
            foreach (var m in c) part.Add(beat, bpb * 2, m, 0.6f);
            return;
        }
        switch (plan.Style)
        {
            case Accompaniment.Block:
                foreach (var m in c.Take(3)) part.Add(beat, sparse ? bpb : 2, m, 0.5f);
                if (!sparse) foreach (var m in c.Skip(1)) part.Add(beat + 2, 2, m, 0.42f);
                break;
            case Accompaniment.Waltz:
                part.Add(beat, bpb, c[0] - 12, 0.55f);
                if (!sparse) { part.Add(beat + 1, 1, c[1], 0.4f); part.Add(beat + 1, 1, c[2], 0.4f); }
                part.Add(beat + 2, 1, c[1], 0.38f); part.Add(beat + 2, 1, c[3], 0.38f);
                break;
            case Accompaniment.Fingerpicked:
                // Thumb on the beat, fingers between, as a quiet fingerstyle pattern.
                for (int q = 0; q < bpb; q++)
                {
                    part.Add(beat + q, 2, q % 2 == 0 ? c[0] - 12 : c[2] - 12, 0.55f);
                    // Fingers take the third, fifth or octave, never the root. Each pluck draws a
                    // random loudness, so this style also shifts the random numbers the melody
                    // gets.
                    if (!sparse || q % 2 == 0)
                        part.Add(beat + q + 0.5, 1.5, c[1 + (q + pattern) % 3], 0.4f + 0.1f * (float)noise.NextDouble());
                }
                break;
            default:
                var pat = ArpPatterns[pattern];
                int steps = bpb * 2;
                for (int i = 0; i < steps; i++)
                {
                    // Sparse sections keep whole beats only, so the first pattern thins to notes
                    // 0, 1, 3, 1. Note 0 is dropped an octave below to act as a bass.
                    if (sparse && i % 2 == 1) continue;
                    int tone = pat[i % pat.Length];
                    part.Add(beat + i * 0.5, 1.5, c[tone] - (tone == 0 ? 12 : 0), i == 0 ? 0.55f : 0.38f);
                }
                break;
        }
    }

    private static void WriteBass(SongPlan plan, Part bass, int degree, double beat, bool last)
    {
        int root = DegreeToMidi(plan, degree, plan.Tonic - 24);
        if (root < 36) root += 12;
        bass.Add(beat, last ? plan.BeatsPerBar * 2 : plan.BeatsPerBar * 0.75, root, 0.7f);
        // In four-beat bars the root lasts 3 beats, and a fifth 7 semitones higher enters at 2.5
        // and ends with the bar.
        if (!last && plan.BeatsPerBar == 4) bass.Add(beat + 2.5, 1.5, root + 7, 0.45f);
    }

    /// <summary>
    /// Walks through the chords bar by bar and returns start beat, length and degree for each note,
    /// with beats counted from the section start. Strong beats are pulled to chord tones, weak
    /// beats wander by step, and the last bar is one long note on the chord's root.
    /// </summary>
    private static List<(double, double, int)> WriteMelody(SongPlan plan, int[] chords, Noise noise)
    {
        var rhythms = plan.BeatsPerBar == 3 ? Rhythms3 : Rhythms4;
        var result = new List<(double, double, int)>();
        int degree = 2; // start on the third: bright without being final
        double[]? motifRhythm = null;
        for (int b = 0; b < chords.Length; b++)
        {
            bool cadence = b == chords.Length - 1;
            // Bars 1 and 3, 5 and 7 share a rhythm so the phrase is recognisable.
            double[] rhythm = cadence ? new double[] { plan.BeatsPerBar }
                : b % 2 == 0 && motifRhythm != null && b != 4 ? motifRhythm
                : rhythms[noise.Range(0, rhythms.Length)];
            // Set in the first bar only, so the third and seventh bars reuse that rhythm while the
            // fifth draws its own.
            if (b == 0) motifRhythm = rhythm;
            double t = b * plan.BeatsPerBar;
            for (int i = 0; i < rhythm.Length; i++)
            {
                double len = rhythm[i];
                // Subtracting the negative length moves time forward past the rest without adding
                // a note.
                if (len < 0) { t -= len; continue; }
                bool strong = t % plan.BeatsPerBar == 0 || (plan.BeatsPerBar == 4 && t % 2 == 0);
                int chordRoot = chords[b];
                if (cadence) degree = NearestChordTone(chordRoot == 0 ? 0 : chordRoot, degree, true);
                else if (strong) degree = NearestChordTone(chordRoot, degree + noise.Range(-2, 3), false);
                else
                {
                    double r = noise.NextDouble();
                    // Weak notes mostly move by one: 35% up, 35% down, 15% up two, 10% down two,
                    // and 5% repeat.
                    degree += r < 0.35 ? 1 : r < 0.7 ? -1 : r < 0.85 ? 2 : r < 0.95 ? -2 : 0;
                }
                degree = Math.Clamp(degree, -2, 9);
                // Notes sound for 95% of their slot, leaving a small gap before the next, while t
                // advances by the full length.
                result.Add((t, len * 0.95, degree));
                t += len;
            }
        }
        return result;
    }

    /// <summary>
    /// Finds the degree from -7 to 14 closest to near that is a root, third or fifth of the chord,
    /// or only a root. On a tie the lower wins: for root 3 and near 4, both 3 and 5 are one away
    /// and 3 is returned.
    /// </summary>
    private static int NearestChordTone(int chordRoot, int near, bool rootOnly)
    {
        int best = near, bestDist = int.MaxValue;
        for (int d = -7; d <= 14; d++)
        {
            // Adding 7 before the second remainder keeps degrees below the root in 0 to 6, as C#
            // remainders take the sign of the left side.
            int rel = ((d - chordRoot) % 7 + 7) % 7;
            if (rel != 0 && (rootOnly || (rel != 2 && rel != 4))) continue;
            int dist = Math.Abs(d - near);
            if (dist < bestDist) { bestDist = dist; best = d; }
        }
        return best;
    }

    /// <summary>The same tune with a new second half and a few passing notes, so a repeat is never a copy.</summary>
    private static List<(double, double, int)> Vary(SongPlan plan, List<(double, double, int)> melody, int[] chords, Noise noise, int visit)
    {
        double half = chords.Length / 2 * plan.BeatsPerBar;
        // The new tune gets its own generator, so it costs the shared one a single draw however
        // many notes it writes.
        var fresh = WriteMelody(plan, chords, new Noise((uint)(noise.NextUInt() + visit)));
        var varied = melody.Where(n => n.Item1 < half).ToList();
        varied.AddRange(fresh.Where(n => n.Item1 >= half));
        // Stopping before the last note leaves the closing long note whole. A two-beat note has
        // length 1.9 and just qualifies: at beat 6 on degree 4 it becomes 0.95 on 4, then 0.95 on
        // 5 from beat 6.95.
        for (int i = 0; i < varied.Count - 1; i++)
        {
            var (beat, len, deg) = varied[i];
            // Split an occasional long note into a turn.
            if (len >= 1.9 && noise.NextDouble() < 0.4)
            {
                varied[i] = (beat, len / 2, deg);
                varied.Insert(i + 1, (beat + len / 2, len / 2, deg + 1));
                i++;
            }
        }
        return varied;
    }
}
