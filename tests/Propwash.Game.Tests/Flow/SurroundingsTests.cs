/*
 * Checks what surrounds the player in a level: the border's fade, ambient projectiles, clouds and
 * effect sounds. Each test opens its own FlowFixture on the same one-level list, takes the
 * component from the level or adds it to the scene, and steps flow.Runner so that engine frames
 * drive it. The results are then read from the material's colour, a spawn counter or the audio
 * source.
 */
using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Audio;
using Propwash.Engine.Rendering;

namespace Propwash.Game.Tests.Flow;

public sealed class SurroundingsTests
{
    private static readonly (string, string)[] _level = [("t_a", FlowFixture.LevelJson(FlowFixture.Unit(FlowFixture.Tutorial, 0f), "T"))];

    [Fact]
    public void A_border_hidden_half_way_through_its_fade_fades_back_from_there_over_one_second()
    {
        using var flow = new FlowFixture(_level);
        var border = flow.Level.BorderLevel;
        var material = border.BorderRenderer.Material!;
        Assert.Equal(Color.Clear, material.Color);

        border.Show();
        flow.Runner.StepSeconds(0.5f);
        var half = material.Color;
        // The range leaves room for the fade advancing in whole frames, so the alpha actually
        // reached is kept as the base for the next check.
        Assert.InRange(half.A, border.BorderColor.A * 0.4f, border.BorderColor.A * 0.6f);

        border.Hide();
        flow.Runner.StepSeconds(0.5f);
        // The fade out lasts one second from whatever alpha it starts at, so half a second after
        // Hide about half of half.A is left. At the speed of a full fade it would already be near
        // zero here.
        Assert.InRange(material.Color.A, half.A * 0.4f, half.A * 0.6f);
        flow.Runner.StepSeconds(0.6f);
        Assert.Equal(Color.Clear, material.Color);
    }

    [Fact]
    public void Ambient_projectiles_come_every_two_seconds_in_play_and_never_in_the_hangar()
    {
        using var flow = new FlowFixture(_level);
        var spawned = 0;
        var generator = flow.World.Scene.CreateObject("Generator").AddComponent<GeneratorProjectiles>();
        // Equal bounds pin the interval to two seconds, which puts the spawns at about 2, 4 and 6
        // seconds, with none at the start.
        generator.TimerSpawnMin = generator.TimerSpawnMax = 2f;
        generator.TemplateProjectile = new ObjectTemplate("tracer", _ => spawned++);
        generator.ListPoints.Add(generator.Transform);
        generator.StartGame();

        flow.Runner.StepSeconds(6.1f); // a little over, for the frames' rounding
        Assert.Equal(3, spawned);
        Assert.Equal(3, flow.Level.ConteinerEffects.ChildCount - 1); // besides the level music

        // In play, six more seconds would bring three more projectiles, so the count has to stand
        // still from here on.
        flow.Controller.LoadHangar();
        flow.Runner.StepSeconds(6f);
        Assert.Equal(3, spawned);
    }

    [Fact]
    public void A_generator_without_spawn_points_spawns_nothing()
    {
        using var flow = new FlowFixture(_level);
        var spawned = 0;
        var generator = flow.World.Scene.CreateObject("Generator").AddComponent<GeneratorProjectiles>();
        // The template is set but no point is added to ListPoints, so the zero count comes down to
        // the missing points.
        generator.TemplateProjectile = new ObjectTemplate("tracer", _ => spawned++);
        generator.StartGame();

        flow.Runner.StepSeconds(6f);
        Assert.Equal(0, spawned);
    }

    [Fact]
    public void A_cloud_keeps_its_last_colour_while_the_player_is_inside_and_fades_again_outside()
    {
        using var flow = new FlowFixture(_level);
        var platform = flow.Controller.Player.TrPlatformPlayer;

        // Out of play the plane holds still wherever the test puts it; the cloud watches it either way.
        GameController.IsGame = false;
        var puff = flow.World.Scene.CreateObject("Cloud");
        puff.Transform.Position = new Vector3(0f, 100f, 0f);
        puff.AddComponent<MeshRenderer>().SharedMaterial = new Material("cloud");
        var cloud = puff.AddComponent<Cloud>();
        // Both limits are compared with the squared distance to the platform. Alpha is 0.8 * (d² -
        // 100) / 300, held at 0.8 from d² 400 upwards, as at 30 units where d² is 900.
        cloud.DistsnceDisable = 100f;
        cloud.DiatanceMaxVisible = 400f;
        cloud.ColorMaxVisible = new Color(1f, 1f, 1f, 0.8f);

        platform.Position = new Vector3(0f, 100f, 30f);
        flow.Runner.Step(2);
        Assert.Equal(0.8f, cloud.CloudMeshRenderer.Material!.Color.A, 4);

        platform.Position = new Vector3(0f, 100f, 15f); // d² 225
        flow.Runner.Step();
        var kept = 0.8f * (225f - 100f) / 300f;
        Assert.Equal(kept, cloud.CloudMeshRenderer.Material!.Color.A, 4);

        // Here d² is 25, below the limit of 100, where the formula would turn negative. The cloud
        // must keep the 0.3333 it had at 15 units.
        platform.Position = new Vector3(0f, 100f, 5f);
        flow.Runner.Step(3);
        Assert.Equal(kept, cloud.CloudMeshRenderer.Material!.Color.A, 4);

        platform.Position = new Vector3(0f, 100f, 11f); // d² 121
        flow.Runner.Step(2);
        Assert.Equal(0.8f * 21f / 300f, cloud.CloudMeshRenderer.Material!.Color.A, 4);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_effect_sound_plays_once_on_first_activation_only_with_sound_on(bool soundOn)
    {
        using var flow = new FlowFixture(_level);
        // The switch is set before the component is added, so the first activation already sees
        // it.
        SoundController.IsSoundEnabled = soundOn;
        var effect = flow.World.Scene.CreateObject("Effect");
        var source = effect.AddComponent<AudioSource>();
        var player = effect.AddComponent<AudioEffectPlayAweke>();
        player.AudioSourceEffect = source;
        player.ListAudioClips.Add(new AudioClip("boom", new float[4000], 8000));

        flow.Runner.Step();

        Assert.Equal(soundOn, source.IsPlaying);
        Assert.Equal(soundOn ? 1 : 0, source.PlayId);
    }
}
