using Propwash.Engine;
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

    public void Init(Transform trWorldSimulation)
    {
    }

    public void UpdateAlphaSmokeEffects(float health)
    {
    }

    public void SetSkinPlayerModel(int index)
    {
    }
}
