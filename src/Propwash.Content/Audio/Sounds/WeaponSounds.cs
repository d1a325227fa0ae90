using Propwash.Content.Audio.Synthesis;
using static Propwash.Content.Audio.Sounds.SoundShaping;

namespace Propwash.Content.Audio.Sounds;

/// <summary>Gunfire and impacts: short enough to be fired many times a second without mud.</summary>
internal static class WeaponSounds
{
    /// <summary>The player's machine gun: a bright crack over a short thump.</summary>
    public static float[] GunPlayer()
    {
        var s = new float[AudioFormat.Samples(0.16)];
        var noise = new NoiseSource(201);
        AddNoiseBurst(s, noise, 0, 2600f, 0.8f, 0.012f, 1.2f);
        AddThump(s, 0, 190f, 60f, 0.06f, 0.035f, 0.9f);
        AddNoiseBurst(s, noise, 0, 900f, 0.6f, 0.05f, 0.35f);
        return FinishOneShot(s, 1.6f);
    }

    /// <summary>Enemy guns: darker and duller, so the ear tells them from the player's own.</summary>
    public static float[] GunEnemy()
    {
        var s = new float[AudioFormat.Samples(0.18)];
        var noise = new NoiseSource(202);
        AddNoiseBurst(s, noise, 0, 1500f, 0.8f, 0.015f, 1.1f);
        AddThump(s, 0, 150f, 50f, 0.07f, 0.045f, 0.9f);
        AddNoiseBurst(s, noise, 0, 600f, 0.6f, 0.07f, 0.4f);
        return FinishOneShot(s, 1.5f, 0.8f);
    }

    /// <summary>The turret cannon: a heavy boom whose blast darkens as it rolls away, with a slap-back echo.</summary>
    public static float[] Cannon()
    {
        var s = new float[AudioFormat.Samples(0.9)];
        var noise = new NoiseSource(203);
        AddThump(s, 0, 120f, 35f, 0.12f, 0.15f, 1.2f);
        var filter = default(BiquadFilter);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i * Dt;
            if ((i & 15) == 0)
            {
                filter.SetLowPass(Sweep.Exponential(4500f, 250f, t, 0.45f), 0.9f);
            }

            s[i] += filter.Process(noise.Next()) * Math.Min(1f, t / 0.002f) * Sweep.Decay(t, 0.17f);
        }

        new Echo(0.11f, 0.3f, 0.35f, 1500f).Apply(s);
        return FinishOneShot(s, 2f);
    }

    /// <summary>A bullet striking a plane: a metallic clank of inharmonic partials.</summary>
    public static float[] Hit()
    {
        var s = new float[AudioFormat.Samples(0.2)];
        var noise = new NoiseSource(204);
        AddNoiseBurst(s, noise, 0, 3000f, 0.7f, 0.004f, 1.2f);
        AddPartial(s, 0, 1370f, 0.06f, 0.5f);
        AddPartial(s, 0, 2110f, 0.045f, 0.4f);
        AddPartial(s, 0, 2870f, 0.035f, 0.3f);
        AddPartial(s, 0, 3630f, 0.025f, 0.25f);
        AddThump(s, 0, 400f, 180f, 0.02f, 0.02f, 0.4f);
        return FinishOneShot(s, 1.4f, 0.8f);
    }

    /// <summary>A falling bomb's whistle, descending as it nears.</summary>
    public static float[] BombWhistle()
    {
        var s = new float[AudioFormat.Samples(1.6)];
        var osc = new Oscillator(Waveform.Sine);
        var breath = new NoiseSource(205);
        var band = default(BiquadFilter);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i * Dt;
            var f = Sweep.Exponential(1900f, 480f, t, 1.6f) * (1f + (0.006f * Waveforms.Sine(t * 7.0)));
            if ((i & 15) == 0)
            {
                band.SetBandPass(f, 6f);
            }

            var level = Math.Min(1f, t / 0.25f) * (0.5f + (0.5f * t / 1.6f));
            s[i] = ((osc.Next(f) * 0.7f) + (band.Process(breath.Next()) * 0.5f)) * level;
        }

        return FinishOneShot(s, 1.1f, 0.75f);
    }
}
