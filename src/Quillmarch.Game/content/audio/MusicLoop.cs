namespace Quillmarch.Game;

/// <summary>
/// Renders <see cref="MusicScore"/> as a stereo loop with drums, bass, a chord pad and a lead. Every
/// note is written round the end of the buffer and every filter starts in the state it ends in, so
/// the loop is one period of an endless performance: the seam is as smooth as any other instant.
/// </summary>
internal static class MusicLoop
{
    /// <summary>Music sits under the effects, which play through the same source.</summary>
    public const float Peak = 0.5f;

    private static readonly (float beat, int interval, float beats)[] s_bassPattern =
    {
        (0f, 0, 0.9f), (1f, 12, 0.4f), (1.5f, 0, 0.4f), (2f, 0, 0.9f), (3f, 12, 0.4f), (3.5f, 7, 0.4f),
    };

    public static float Seconds => MusicScore.TotalBeats * MusicScore.BeatSeconds;

    /// <summary>Stereo frames in the loop.</summary>
    public static int Frames => Synth.SampleCount(Seconds);

    /// <summary>The loop as interleaved stereo frames.</summary>
    public static float[] Build()
    {
        var stereo = new float[Frames * 2];
        // Each part is rendered into one mono bus, cleared between them, and mixed straight into the
        // interleaved loop: a buffer a part and a side would be seven more of the loop's length (5.6 MB each).
        var bus = new float[Frames];
        var chords = MusicScore.ParseChords(MusicScore.Chords);
        AddDrums(stereo, bus);
        AddBass(stereo, bus, chords);
        AddPad(stereo, bus, chords);
        AddLead(stereo, bus, MusicScore.ParseLine(MusicScore.Melody));
        return Synth.Normalize(stereo, Peak);
    }

    private static void AddDrums(float[] stereo, float[] bus)
    {
        var kick = Synth.Render(Instruments.Thump(150f, 42f, 0.22f, 1f));
        var snare = Synth.HighPass(Synth.Render(Tone.Struck(Waveform.Noise, Synth.Rate, 0.16f, 0.5f), 5), 1000f);
        var snareBody = Synth.Render(Tone.Struck(Waveform.Triangle, 190f, 0.08f, 0.4f) with { EndHz = 160f });
        Array.Clear(bus);
        for (int beat = 0; beat < MusicScore.TotalBeats; beat++)
        {
            int at = BeatSample(beat);
            if (beat % 2 == 0) Synth.Add(bus, kick, at, 1f, wrap: true);
            else
            {
                Synth.Add(bus, snare, at, 0.8f, wrap: true);
                Synth.Add(bus, snareBody, at, 0.8f, wrap: true);
            }
        }
        Spread(bus, stereo, 0f, 1f);
        Array.Clear(bus);
        for (int beat = 0; beat < MusicScore.TotalBeats; beat++)
        {
            Synth.Add(bus, Instruments.Tick(0.035f, 0.25f, 7000f, (uint)(beat + 1) * 2654435761u), BeatSample(beat + 0.5f), 1f, wrap: true);
        }
        Spread(bus, stereo, 0.3f, 0.6f);
    }

    private static void AddBass(float[] stereo, float[] bus, List<(int root, bool minor)> chords)
    {
        var notes = new Dictionary<Tone, float[]>();
        Array.Clear(bus);
        for (int bar = 0; bar < chords.Count; bar++)
        {
            int root = 36 + chords[bar].root;
            if (root < 40) root += 12;
            for (int i = 0; i < s_bassPattern.Length; i++)
            {
                var (beat, interval, beats) = s_bassPattern[i];
                float hz = Synth.NoteHz(root + interval);
                float hold = beats * MusicScore.BeatSeconds * 0.85f;
                var envelope = new Envelope(0.005f, 0.15f, 0.55f, 0.06f);
                int at = BeatSample(bar * MusicScore.BeatsPerBar + beat);
                Synth.Add(bus, Render(notes, new Tone(Waveform.Saw, hz, hold, envelope, 0.5f)), at, 1f, wrap: true);
                Synth.Add(bus, Render(notes, new Tone(Waveform.Sine, hz, hold, envelope, 0.5f)), at, 1f, wrap: true);
            }
        }
        Spread(Synth.LowPassLooped(bus, 700f), stereo, 0f, 1f);
    }

    private static void AddPad(float[] stereo, float[] bus, List<(int root, bool minor)> chords)
    {
        var notes = new Dictionary<Tone, float[]>();
        float[] pans = { -0.35f, 0f, 0.35f };
        var envelope = new Envelope(0.12f, 0.4f, 0.7f, 0.45f);
        float hold = MusicScore.BeatsPerBar * MusicScore.BeatSeconds - 0.05f;
        for (int voice = 0; voice < pans.Length; voice++)
        {
            Array.Clear(bus);
            for (int bar = 0; bar < chords.Count; bar++)
            {
                float hz = Synth.NoteHz(ChordTone(chords[bar].root, chords[bar].minor, voice));
                int at = BeatSample(bar * MusicScore.BeatsPerBar);
                Synth.Add(bus, Render(notes, new Tone(Waveform.Saw, hz, hold, envelope, 0.12f)), at, 1f, wrap: true);
                Synth.Add(bus, Render(notes, new Tone(Waveform.Saw, hz * 1.004f, hold, envelope, 0.12f)), at, 1f, wrap: true);
            }
            Spread(Synth.LowPassLooped(bus, 1400f), stereo, pans[voice], 1f);
        }
    }

    private static void AddLead(float[] stereo, float[] bus, List<ScoreNote> melody)
    {
        var notes = new Dictionary<Tone, float[]>();
        Array.Clear(bus);
        var envelope = new Envelope(0.01f, 0.12f, 0.55f, 0.08f);
        for (int i = 0; i < melody.Count; i++)
        {
            var note = melody[i];
            float hz = Synth.NoteHz(note.Midi);
            float hold = note.Beats * MusicScore.BeatSeconds * 0.88f;
            int at = BeatSample(note.Beat);
            Synth.Add(bus, Render(notes, new Tone(Waveform.Square, hz, hold, envelope, 0.22f) { VibratoHz = 5.5f, VibratoDepth = 0.12f }), at, 1f, wrap: true);
            Synth.Add(bus, Render(notes, new Tone(Waveform.Triangle, hz / 2f, hold, envelope, 0.12f)), at, 1f, wrap: true);
        }
        Synth.LowPassLooped(bus, 3200f);
        Spread(bus, stereo, 0f, 1f);
        // A light echo on each side, a different distance apart, widens the lead.
        Spread(bus, stereo, 0.8f, 0.28f, BeatSample(0.75f));
        Spread(bus, stereo, -0.8f, 0.2f, BeatSample(1.5f));
    }

    /// <summary>Voice 0, 1 or 2 of a root-position triad, kept within the octave around middle C.</summary>
    private static int ChordTone(int root, bool minor, int voice)
    {
        int bass = 60 + root;
        if (bass > 64) bass -= 12;
        return bass + voice switch { 0 => 0, 1 => minor ? 3 : 4, _ => 7 };
    }

    private static float[] Render(Dictionary<Tone, float[]> notes, in Tone tone)
    {
        if (!notes.TryGetValue(tone, out var samples)) notes[tone] = samples = Synth.Render(tone);
        return samples;
    }

    /// <summary>Mixes a mono bus into both sides of the interleaved loop at a pan position, optionally delayed round the loop.</summary>
    private static void Spread(float[] bus, float[] stereo, float pan, float gain, int delay = 0)
    {
        var (l, r) = Synth.Pan(pan);
        float left = l * gain;
        float right = r * gain;
        int frame = delay % bus.Length;
        for (int i = 0; i < bus.Length; i++)
        {
            stereo[2 * frame] += bus[i] * left;
            stereo[2 * frame + 1] += bus[i] * right;
            if (++frame == bus.Length) frame = 0;
        }
    }

    private static int BeatSample(float beat) => Synth.SampleCount(beat * MusicScore.BeatSeconds);
}
