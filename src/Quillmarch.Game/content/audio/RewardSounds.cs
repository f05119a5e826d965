namespace Quillmarch.Game;

/// <summary>The sounds of results and rewards: victory, defeat, gems, the lucky reward, a new fighter, the wheel.</summary>
internal static class RewardSounds
{
    /// <summary>Length of the wheel clip: whole ticks, so replaying it keeps an even ratchet.</summary>
    public const float WheelSeconds = 0.8f;

    private const int WheelTicks = 8;

    /// <summary>A rising major fanfare that lands on a held top note over a chord.</summary>
    public static float[] Win()
    {
        var buffer = Synth.Silence(1.8f);
        int[] run = { 72, 76, 79 };
        for (int i = 0; i < run.Length; i++) Lead(buffer, run[i], i * 0.12f, 0.09f, 0.5f);
        var top = new Tone(Waveform.Square, Synth.NoteHz(84), 0.8f, new Envelope(0.01f, 0.2f, 0.6f, 0.4f), 0.45f)
        {
            VibratoHz = 6f,
            VibratoDepth = 0.15f,
        };
        Synth.Add(buffer, Synth.LowPass(Synth.Render(top), 4000f), Synth.SampleCount(0.36f));
        int[] chord = { 60, 64, 67 };
        for (int i = 0; i < chord.Length; i++)
        {
            Synth.Place(buffer, new Tone(Waveform.Triangle, Synth.NoteHz(chord[i]), 0.8f, new Envelope(0.01f, 0.3f, 0.5f, 0.4f), 0.35f), 0.36f);
        }
        Synth.Place(buffer, Instruments.Thump(110f, 55f, 0.3f, 0.6f), 0.36f);
        Instruments.Bell(buffer, Synth.NoteHz(96), 0.36f, 0.6f, 0.25f);
        return Synth.Normalize(buffer);
    }

    /// <summary>A slow, sagging chromatic fall with a closing filter: the fight is lost.</summary>
    public static float[] Lose()
    {
        var buffer = Synth.Silence(2.2f);
        int[] fall = { 67, 66, 65, 64 };
        for (int i = 0; i < fall.Length; i++)
        {
            bool last = i == fall.Length - 1;
            var note = new Tone(Waveform.Saw, Synth.NoteHz(fall[i]), last ? 0.7f : 0.26f, new Envelope(0.02f, 0.1f, 0.7f, last ? 0.5f : 0.06f), 0.5f)
            {
                VibratoHz = 5f,
                VibratoDepth = last ? 0.35f : 0.1f,
            };
            Synth.Add(buffer, Synth.LowPass(Synth.Render(note), 2500f, 500f), Synth.SampleCount(i * 0.32f));
        }
        Synth.Place(buffer, new Tone(Waveform.Triangle, Synth.NoteHz(40), 1.2f, new Envelope(0.05f, 0.3f, 0.6f, 0.4f), 0.4f), 0f);
        return Synth.Normalize(buffer);
    }

    /// <summary>Two quick bright squares, the second ringing out: gems in the wallet.</summary>
    public static float[] CoinCollect()
    {
        var buffer = Synth.Silence(0.42f);
        Synth.Place(buffer, new Tone(Waveform.Square, Synth.NoteHz(83), 0.07f, new Envelope(0.002f, 0.02f, 0.8f, 0.005f), 0.4f), 0f);
        var ring = new Tone(Waveform.Square, Synth.NoteHz(88), 0.08f, new Envelope(0.002f, 0.05f, 0.6f, 0.25f, 1.5f), 0.4f);
        Synth.Add(buffer, Synth.LowPass(Synth.Render(ring), 6000f), Synth.SampleCount(0.075f));
        Instruments.Bell(buffer, Synth.NoteHz(100), 0.075f, 0.2f, 0.15f);
        return Synth.Normalize(buffer);
    }

    /// <summary>A glittering run of bells over a rising shimmer: something worth tapping.</summary>
    public static float[] LuckyReward()
    {
        var buffer = Synth.Silence(0.95f);
        int[] run = { 84, 88, 91, 96, 100 };
        for (int i = 0; i < run.Length; i++) Instruments.Bell(buffer, Synth.NoteHz(run[i]), i * 0.07f, 0.45f, 0.4f);
        Synth.Place(buffer, new Tone(Waveform.Triangle, 600f, 0.4f, new Envelope(0.1f, 0.2f, 0.5f, 0.3f), 0.25f) { EndHz = 1800f }, 0f);
        var shimmer = Synth.Render(new Tone(Waveform.Noise, Synth.Rate, 0.4f, new Envelope(0.2f, 0.2f, 0.3f, 0.3f), 0.2f), 31);
        Synth.Add(buffer, Synth.HighPass(shimmer, 7000f), 0);
        return Synth.Normalize(buffer);
    }

    /// <summary>A filtered chord that swells open, then a ring of bells: a new fighter is shown.</summary>
    public static float[] HeroUnlock()
    {
        var buffer = Synth.Silence(1.5f);
        var swell = Synth.Silence(1.5f);
        int[] chord = { 60, 64, 67, 72 };
        for (int i = 0; i < chord.Length; i++)
        {
            float hz = Synth.NoteHz(chord[i]);
            var envelope = new Envelope(0.4f, 0.3f, 0.6f, 0.5f);
            Synth.Place(swell, new Tone(Waveform.Saw, hz, 0.9f, envelope, 0.2f), 0f);
            Synth.Place(swell, new Tone(Waveform.Saw, hz * 1.005f, 0.9f, envelope, 0.2f), 0f);
        }
        Synth.Add(buffer, Synth.LowPass(swell, 400f, 4000f), 0);
        var rush = Synth.Render(new Tone(Waveform.Noise, Synth.Rate, 0.4f, new Envelope(0.38f, 0.05f, 0f, 0.02f), 0.35f), 41);
        Synth.Add(buffer, Synth.LowPass(rush, 500f, 6000f), 0);
        int[] bells = { 84, 88, 91 };
        for (int i = 0; i < bells.Length; i++) Instruments.Bell(buffer, Synth.NoteHz(bells[i]), 0.45f + i * 0.04f, 0.8f, 0.3f);
        return Synth.Normalize(buffer);
    }

    /// <summary>Evenly spaced ratchet ticks, the first a little stronger; replayed while the wheel is shown.</summary>
    public static float[] FortuneWheel()
    {
        var buffer = Synth.Silence(WheelSeconds);
        float spacing = WheelSeconds / WheelTicks;
        for (int i = 0; i < WheelTicks; i++)
        {
            float gain = i == 0 ? 1f : 0.75f;
            int at = Synth.SampleCount(i * spacing);
            Synth.Add(buffer, Instruments.Tick(0.012f, gain, 2500f, (uint)(51 + i)), at);
            Synth.Place(buffer, Tone.Struck(Waveform.Sine, 3000f, 0.01f, gain * 0.5f), i * spacing);
        }
        return Synth.Normalize(buffer);
    }

    private static void Lead(float[] buffer, int midi, float atSeconds, float hold, float gain)
    {
        var note = new Tone(Waveform.Square, Synth.NoteHz(midi), hold, new Envelope(0.005f, 0.03f, 0.7f, 0.03f), gain);
        Synth.Add(buffer, Synth.LowPass(Synth.Render(note), 4000f), Synth.SampleCount(atSeconds));
    }
}
