namespace Quillmarch.Game;

/// <summary>The fight's sounds: one attack per fighter kind, a projectile's impact and an explosion.</summary>
internal static class CombatSounds
{
    /// <summary>A swing of air that ends in a dull hit.</summary>
    public static float[] AttackMelee()
    {
        var buffer = Synth.Silence(0.34f);
        var air = Synth.Render(new Tone(Waveform.Noise, Synth.Rate, 0.16f, new Envelope(0.1f, 0.06f, 0f, 0.01f), 0.6f), 61);
        Synth.Add(buffer, Synth.HighPass(Synth.LowPass(air, 700f, 3500f), 300f), 0);
        Synth.Place(buffer, Instruments.Thump(110f, 45f, 0.14f, 1f), 0.13f);
        Instruments.Burst(buffer, 0.13f, 0.05f, 0.5f, 600f, 300f, 62);
        return Synth.Normalize(buffer);
    }

    /// <summary>A bowstring's twang and the hiss of the arrow leaving.</summary>
    public static float[] AttackArrow()
    {
        var buffer = Synth.Silence(0.36f);
        var pluck = Synth.Render(Tone.Struck(Waveform.Saw, 196f, 0.28f, 0.8f) with { EndHz = 180f });
        Synth.Add(buffer, Synth.LowPass(pluck, 3000f, 400f), 0);
        Synth.Place(buffer, Tone.Struck(Waveform.Triangle, 392f, 0.12f, 0.3f), 0f);
        var hiss = Synth.Render(new Tone(Waveform.Noise, Synth.Rate, 0.1f, new Envelope(0.05f, 0.1f, 0f, 0.02f), 0.3f), 71);
        Synth.Add(buffer, Synth.HighPass(hiss, 3000f), Synth.SampleCount(0.03f));
        return Synth.Normalize(buffer);
    }

    /// <summary>A hard snap and a falling zip: a bolt fired.</summary>
    public static float[] AttackBolt()
    {
        var buffer = Synth.Silence(0.24f);
        Synth.Add(buffer, Instruments.Tick(0.01f, 1f, 2000f, 81), 0);
        var zip = Tone.Struck(Waveform.Square, 1400f, 0.16f, 0.5f) with { EndHz = 350f };
        Synth.Add(buffer, Synth.LowPass(Synth.Render(zip), 4000f), Synth.SampleCount(0.005f));
        return Synth.Normalize(buffer);
    }

    /// <summary>A warbling rising zap with a buzzing edge: an orb of energy cast.</summary>
    public static float[] AttackOrb()
    {
        var buffer = Synth.Silence(0.45f);
        var envelope = new Envelope(0.02f, 0.34f, 0f, 0.02f, 1.5f);
        Synth.Place(buffer, new Tone(Waveform.Sine, 500f, 0.37f, envelope, 0.8f) { EndHz = 1100f, VibratoHz = 28f, VibratoDepth = 2f }, 0f);
        var edge = new Tone(Waveform.Square, 1000f, 0.37f, envelope, 0.2f) { EndHz = 2200f, VibratoHz = 28f, VibratoDepth = 2f };
        Synth.Add(buffer, Synth.LowPass(Synth.Render(edge), 3000f), 0);
        return Synth.Normalize(buffer);
    }

    /// <summary>A hollow low thoomp and a puff of smoke: a grenade launched.</summary>
    public static float[] AttackGrenade()
    {
        var buffer = Synth.Silence(0.4f);
        Synth.Place(buffer, Instruments.Thump(220f, 60f, 0.28f, 1f), 0f);
        Instruments.Burst(buffer, 0f, 0.12f, 0.6f, 900f, 400f, 91);
        Synth.Add(buffer, Instruments.Tick(0.006f, 0.4f, 1500f, 92), 0);
        return Synth.Normalize(buffer);
    }

    /// <summary>A short crack over a thud: a projectile hits.</summary>
    public static float[] ProjectileImpact()
    {
        var buffer = Synth.Silence(0.22f);
        Instruments.Burst(buffer, 0f, 0.06f, 0.8f, 5000f, 800f, 101);
        Synth.Place(buffer, Instruments.Thump(160f, 55f, 0.15f, 0.9f), 0f);
        return Synth.Normalize(buffer);
    }

    /// <summary>A crunching blast that darkens as it fades, over a deep boom and a rumble.</summary>
    public static float[] Explosion()
    {
        var buffer = Synth.Silence(1.2f);
        var blast = Synth.Render(new Tone(Waveform.Noise, 9000f, 1.1f, new Envelope(0.005f, 1.1f, 0f, 0.05f, 2.5f), 0.8f), 111);
        Synth.Add(buffer, Synth.LowPass(blast, 4000f, 200f), 0);
        Synth.Place(buffer, Instruments.Thump(90f, 28f, 0.6f, 1f), 0f);
        var rumble = Synth.Render(new Tone(Waveform.Noise, 300f, 0.9f, new Envelope(0.02f, 0.9f, 0f, 0.1f, 1.5f), 0.5f), 112);
        Synth.Add(buffer, Synth.LowPass(rumble, 500f), 0);
        return Synth.Normalize(buffer);
    }
}
