namespace Quillmarch.Game;

/// <summary>The short sounds of the field and the buttons: click, merge and the two purchases.</summary>
internal static class InterfaceSounds
{
    /// <summary>A dry, very short blip: heard on nearly every press, so it must not tire.</summary>
    public static float[] Click()
    {
        var buffer = Synth.Silence(0.05f);
        Synth.Place(buffer, Instruments.Thump(2200f, 1200f, 0.025f, 1f), 0f);
        Synth.Add(buffer, Instruments.Tick(0.004f, 0.6f, 4000f, 11), 0);
        return Synth.Normalize(buffer);
    }

    /// <summary>A rising sweep that blooms into a bright chord: two fighters became one.</summary>
    public static float[] Merge()
    {
        var buffer = Synth.Silence(0.6f);
        var sweep = Synth.Render(new Tone(Waveform.Square, 300f, 0.16f, new Envelope(0.02f, 0.1f, 0.6f, 0.04f), 0.5f) { EndHz = 900f });
        Synth.Add(buffer, Synth.LowPass(sweep, 1200f, 5000f), 0);
        Instruments.Bell(buffer, Synth.NoteHz(79), 0.16f, 0.4f, 0.5f);
        Instruments.Bell(buffer, Synth.NoteHz(83), 0.2f, 0.38f, 0.45f);
        Instruments.Bell(buffer, Synth.NoteHz(86), 0.24f, 0.34f, 0.45f);
        return Synth.Normalize(buffer);
    }

    /// <summary>A low growl over a thump: a beast joins the field.</summary>
    public static float[] PurchaseBrute()
    {
        var buffer = Synth.Silence(0.42f);
        var growl = Synth.Render(new Tone(Waveform.Saw, 140f, 0.31f, new Envelope(0.01f, 0.3f, 0f, 0.01f, 1.5f), 0.7f)
        {
            EndHz = 70f,
            VibratoHz = 18f,
            VibratoDepth = 1f,
        });
        Synth.Add(buffer, Synth.LowPass(growl, 900f), 0);
        Synth.Place(buffer, Instruments.Thump(120f, 50f, 0.15f, 0.8f), 0f);
        Instruments.Burst(buffer, 0f, 0.1f, 0.5f, 600f, 300f, 23);
        return Synth.Normalize(buffer);
    }

    /// <summary>A bright two-note ding: a soldier joins the field.</summary>
    public static float[] PurchaseHuman()
    {
        var buffer = Synth.Silence(0.45f);
        Instruments.Bell(buffer, Synth.NoteHz(84), 0f, 0.2f, 0.6f);
        Instruments.Bell(buffer, Synth.NoteHz(91), 0.09f, 0.3f, 0.6f);
        Synth.Place(buffer, new Tone(Waveform.Triangle, Synth.NoteHz(72), 0.05f, new Envelope(0.003f, 0.06f, 0.3f, 0.08f), 0.3f), 0f);
        return Synth.Normalize(buffer);
    }
}
