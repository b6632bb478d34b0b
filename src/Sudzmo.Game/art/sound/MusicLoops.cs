/*
 * Writes each song from tables of notes, chords and bass roots onto a grid of 64 eighth notes,
 * eight to a bar. Wash and Race each create a Song, which renders notes with the SoundKit
 * instruments and adds them into shared sample buffers at grid positions. The melody goes into its
 * own left and right pair, so that it can be echoed apart from the accompaniment. Parts can be
 * added in varying order, but Song.Finish must come last and run once, because it mixes,
 * reverberates and scales those buffers in place.
 */
using Sudzmo.Engine.Audio;
using static Sudzmo.Game.Art.Sound.SoundKit;

namespace Sudzmo.Game.Art.Sound;

/// <summary>
/// The two background songs: eight bars each in a major key, with a lead melody, bass, chords and
/// light drums. Every note's tail and the reverb wrap round from the end into the start, so the
/// loop repeats with no gap and no seam.
/// </summary>
internal static class MusicLoops
{
    /// <summary>The wash world's song: a sunny, bouncy tune in C major at 116 beats a minute.</summary>
    public static AudioClip Wash()
    {
        var song = new Song(116f, 8);
        string[] melody =
        [
            "E5:2 G5:2 A5:1 G5:1 E5:2",
            "D5:2 G5:2 B5:2 A5:1 G5:1",
            "C6:2 B5:1 A5:1 E5:3 C5:1",
            "F5:2 A5:2 G5:1 F5:1 E5:1 D5:1",
            "E5:2 G5:2 C6:2 B5:1 C6:1",
            "A5:2 F5:2 A5:1 G5:1 F5:2",
            "G5:1 A5:1 G5:1 F5:1 E5:2 D5:2",
            "C5:4 R:2 C5:1 D5:1",
        ];
        // One chord per bar as MIDI notes, paired by index with roots, so both tables need eight
        // entries. Inversions keep the notes between 59 and 69, so the harmony moves in small
        // steps while the bass carries the root.
        int[][] chords = [[60, 64, 67], [59, 62, 67], [60, 64, 69], [60, 65, 69], [60, 64, 67], [60, 65, 69], [59, 62, 67], [60, 64, 67]];
        int[] roots = [48, 43, 45, 41, 48, 41, 43, 48];
        song.Melody(melody, squareMix: 0.3f, cutoff: 3000f, gain: 0.55f, pan: 0.05f);
        // Glockenspiel sparkles an octave above the melody's first note of bars 1 and 5.
        song.Bell(0, 88, 0.22f);
        song.Bell(4 * 8, 88, 0.22f);
        for (int bar = 0; bar < 8; bar++)
        {
            int r = roots[bar];
            // Root, fifth, octave, fifth, one per quarter note: a root of 48 gives 48, 55, 60, 55.
            int[] walk = [r, r + 7, r + 12, r + 7];
            for (int q = 0; q < 4; q++) song.Bass(bar * 8 + q * 2, 2, walk[q], 0.55f);
            // The chords fall on the odd eighths, between the bass notes, which gives the bounce.
            for (int q = 0; q < 4; q++)
                foreach (var n in chords[bar]) song.Marimba(bar * 8 + q * 2 + 1, n, 0.11f, 0.35f);
            for (int e = 0; e < 8; e++) song.Hat(bar * 8 + e, e % 2 == 0 ? 0.10f : 0.06f, open: false);
            song.Kick(bar * 8, 0.5f);
            song.Kick(bar * 8 + 4, 0.45f);
            song.Clap(bar * 8 + 2, 0.2f);
            song.Clap(bar * 8 + 6, 0.2f);
        }
        // A pickup on the last eighth of the loop. The kick lasts 0.3 s and an eighth here about
        // 0.26 s, so its end wraps into the first bar.
        song.Kick(7 * 8 + 7, 0.3f);
        return song.Finish(SoundNames.MusicWash, leadEcho: true);
    }

    /// <summary>The race song: a driving, happy tune in G major at 138 beats a minute.</summary>
    public static AudioClip Race()
    {
        var song = new Song(138f, 8);
        string[] melody =
        [
            "G5:1 G5:1 B5:1 D6:1 B5:2 G5:2",
            "E5:1 G5:1 B5:2 A5:1 G5:1 E5:2",
            "C5:1 E5:1 G5:1 C6:1 B5:2 A5:2",
            "A5:1 B5:1 A5:1 F#5:1 D5:4",
            "B5:1 A5:1 G5:1 A5:1 B5:2 D6:2",
            "C6:2 B5:1 A5:1 G5:2 E5:2",
            "F#5:1 G5:1 A5:2 D6:2 C6:1 A5:1",
            "G5:3 D5:1 G5:2 R:2",
        ];
        int[][] chords = [[55, 59, 62], [55, 59, 64], [55, 60, 64], [54, 57, 62], [55, 59, 62], [55, 60, 64], [54, 57, 62], [55, 59, 62]];
        int[] roots = [43, 40, 48, 50, 43, 48, 50, 43];
        song.Melody(melody, squareMix: 0.65f, cutoff: 4200f, gain: 0.45f, pan: -0.05f);
        for (int bar = 0; bar < 8; bar++)
        {
            int r = roots[bar];
            // The root and its octave alternate on every eighth, twice as busy as the bass in
            // Wash.
            for (int e = 0; e < 8; e++) song.Bass(bar * 8 + e, 1, e % 2 == 0 ? r : r + 12, 0.45f);
            // Strums on 1, the "and" of 2, and 4.
            foreach (int at in new[] { 0, 3, 6 }) song.Strum(bar * 8 + at, chords[bar], 0.16f);
            // The open hat on the last eighth rings 0.25 s against an eighth of about 0.22 s, so
            // it leads over the bar line.
            for (int e = 0; e < 8; e++) song.Hat(bar * 8 + e, e == 7 ? 0.09f : e % 2 == 0 ? 0.09f : 0.05f, open: e == 7);
            song.Kick(bar * 8, 0.5f);
            song.Kick(bar * 8 + 3, 0.35f);
            song.Kick(bar * 8 + 4, 0.45f);
            song.Clap(bar * 8 + 2, 0.22f);
            song.Clap(bar * 8 + 6, 0.22f);
        }
        return song.Finish(SoundNames.MusicRace, leadEcho: false);
    }

    // A song being written into a stereo loop, counted in eighth notes.
    sealed class Song
    {
        readonly float eighth;
        readonly int length;
        public readonly float[] Left, Right, LeadL, LeadR;

        public Song(float bpm, int bars)
        {
            // Half of a 60 / bpm beat, in seconds: about 0.259 at 116.
            eighth = 30f / bpm;
            length = (int)MathF.Round(bars * 8 * eighth * Rate);
            Left = new float[length]; Right = new float[length];
            LeadL = new float[length]; LeadR = new float[length];
        }

        /// <summary>
        /// Rounds from the absolute position, so rounding errors don't add up over the song.
        /// Position 64 comes back to sample 0.
        /// </summary>
        int At(float eighths) => (int)MathF.Round(eighths * eighth * Rate) % length;

        public void Melody(string[] bars, float squareMix, float cutoff, float gain, float pan)
        {
            // Runs on across bars, and nothing checks a bar's total: lengths that don't sum to 8
            // shift every later note against the chords and drums.
            int pos = 0;
            foreach (var bar in bars)
                foreach (var token in bar.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                {
                    var parts = token.Split(':');
                    int len = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
                    if (parts[0] != "R")
                    {
                        // Notes a little shorter than written, so repeated notes bounce.
                        var note = Lead(Dsp.NoteFrequency(Midi(parts[0])), len * eighth * 0.9f + 0.09f, squareMix, cutoff);
                        // Lead spends the added 0.09 s on its release, so the note is held for 90%
                        // of its written length and fades beyond that.
                        AddPanned(LeadL, LeadR, note, At(pos), gain, pan, wrap: true);
                    }
                    pos += len;
                }
        }

        /// <summary>
        /// The 0.06 s matches the release in SoundKit.Bass. The SoundKit prefix is needed because
        /// this method hides the imported one of the same name.
        /// </summary>
        public void Bass(int at, int len, int midi, float gain) =>
            AddPanned(Left, Right, SoundKit.Bass(Dsp.NoteFrequency(midi), len * eighth * 0.85f + 0.06f), At(at), gain, 0f, wrap: true);

        public void Marimba(int at, int midi, float gain, float pan) =>
            AddPanned(Left, Right, SoundKit.Marimba(Dsp.NoteFrequency(midi), 0.5f), At(at), gain, pan, wrap: true);

        public void Bell(int at, int midi, float gain) =>
            AddPanned(Left, Right, SoundKit.Bell(Dsp.NoteFrequency(midi), 1.2f, 0.7f), At(at), gain, 0.3f, wrap: true);

        public void Strum(int at, int[] chord, float gain)
        {
            for (int k = 0; k < chord.Length; k++)
            {
                // The seed differs for each string and position, so strums vary while every build
                // of the song stays identical.
                var p = Pluck(Dsp.NoteFrequency(chord[k]), 0.7f, 0.995f, (uint)(at * 7 + k + 1));
                // Strings start 12 ms apart in chord order. The sum may pass the end of the
                // buffer, which wrap handles.
                AddPanned(Left, Right, p, At(at) + Dsp.Samples(0.012f * k), gain, 0.35f, wrap: true);
            }
        }

        public void Kick(int at, float gain) => AddPanned(Left, Right, SoundKit.Kick(), At(at), gain, 0f, wrap: true);

        public void Clap(int at, float gain) => AddPanned(Left, Right, SoundKit.Clap((uint)(at + 3)), At(at), gain, 0.1f, wrap: true);

        public void Hat(int at, float gain, bool open) => AddPanned(Left, Right, SoundKit.Hat(open, (uint)(at + 11)), At(at), gain, -0.35f, wrap: true);

        public AudioClip Finish(string name, bool leadEcho)
        {
            if (leadEcho)
            {
                // Echoes the lead three eighths later, before it joins the mix, so bass and drums
                // stay dry. Circular processing carries the tail into the start of the loop.
                Dsp.Echo(LeadL, eighth * 3f, 0.3f, 0.22f, circular: true);
                Dsp.Echo(LeadR, eighth * 3f, 0.3f, 0.25f, circular: true);
            }
            for (int i = 0; i < length; i++) { Left[i] += LeadL[i]; Right[i] += LeadR[i]; }
            Dsp.Reverb(Left, 0.5f, 0.45f, 0.18f, circular: true);
            Dsp.Reverb(Right, 0.53f, 0.45f, 0.18f, circular: true);
            Dsp.RemoveDc(Left);
            Dsp.RemoveDc(Right);
            // One gain for both sides keeps the panning: peaks of 1.4 and 0.7 become 0.7 and 0.35.
            // Silence is left unscaled to avoid dividing by zero.
            float p = MathF.Max(Dsp.Peak(Left), Dsp.Peak(Right));
            if (p > 0f) { Dsp.Scale(Left, 0.7f / p); Dsp.Scale(Right, 0.7f / p); }
            return AudioClip.Stereo(name, Left, Right);
        }
    }

    // "C5", "F#5", "Bb4" → MIDI note number.
    static int Midi(string name)
    {
        // Semitones above C, since octave numbers change at C and not at A.
        int[] semis = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G
        int n = semis[name[0] - 'A'];
        int i = 1;
        // Only the second character can be an accidental, so the capital B of a note name is never
        // taken for a flat.
        if (name[i] == '#') { n++; i++; }
        else if (name[i] == 'b') { n--; i++; }
        int octave = int.Parse(name[i..], System.Globalization.CultureInfo.InvariantCulture);
        // C4 gives 60, F#5 gives 12 * 6 + 6 = 78, and Bb4 gives 12 * 5 + 10 = 70.
        return 12 * (octave + 1) + n;
    }
}
