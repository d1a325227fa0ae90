using Propwash.Engine;
using Propwash.Engine.Assets;
using Propwash.Engine.Audio;
using Propwash.Engine.Rendering;
using Propwash.Engine.Rendering.Particles;

namespace Propwash.Game;

/// <summary>The instantiated model of the current plane: its guns, its damage smoke and its skin.</summary>
public sealed class PlayerModel : Component
{
    public List<GunPlayer> Weapons = [];

    /// <summary>Holder of the smoke effects; inactive at full health.</summary>
    public SceneObject GoParrentSmokeEffects = null!;

    public List<ParticleEffect> ListSmokeEffects = [];

    /// <summary>The plane's main material; its main texture is the skin.</summary>
    public Material MainMateripalPlayerModel = null!;

    /// <summary>The engine's loop for this plane's era; the player's motor plays it while this model flies.</summary>
    public AudioClip? EngineSound;

    public void Init(Transform trWorldSimulation)
    {
        for (var i = 0; i < ListSmokeEffects.Count; i++)
        {
            ListSmokeEffects[i].SimulationSpace = ParticleSimulationSpace.Custom;
            ListSmokeEffects[i].CustomSimulationSpace = trWorldSimulation;
        }

        UpdateAlphaSmokeEffects(DataController.HpPlayer);
        SetSkinPlayerModel(GameData.IndexCurrentSkin);
    }

    public void UpdateAlphaSmokeEffects(float health)
    {
        var full = DataController.HpPlayer;
        float damage;
        if (health == full)
        {
            GoParrentSmokeEffects.SetActive(false);
            damage = 0f;
        }
        else
        {
            // A plane without health counts as wrecked rather than dividing by zero.
            damage = full > 0f ? 1f - (health / full) : 1f;
            GoParrentSmokeEffects.SetActive(true);
        }

        var a = Math.Clamp(GameController.Controller.Config.AlphaSmokeEffects.Evaluate(damage), 0f, 1f);
        var colour = new Color(a, a, a, a);
        for (var i = 0; i < ListSmokeEffects.Count; i++)
        {
            ListSmokeEffects[i].StartColor = colour;
        }
    }

    public void SetSkinPlayerModel(int index)
    {
        var textures = DataController.CurrentPlayerModel.ListPlayerModelTextures;
        if (index < 0 || index >= textures.Count)
        {
            Log.Error($"No skin {index} for plane \"{DataController.CurrentPlayerModel.Id}\": it has {textures.Count}");
            return;
        }

        MainMateripalPlayerModel.MainTexture = World.Assets.Get(AssetKinds.Texture, textures[index]);
    }
}
