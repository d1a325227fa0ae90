using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Ui;

namespace Propwash.Game;

/// <summary>Scrolls an image's texture in real time; every image sharing the material scrolls with it.</summary>
public sealed class TextureOffsetUtils : Component, IStart, IUpdate
{
    public Image? TargetImage;

    /// <summary>Texture offset change per second.</summary>
    public Vector2 SpeedOffset;

    private bool _hasImage;

    public void Start()
    {
        _hasImage = TargetImage is not null;
    }

    public void Update()
    {
        if (!_hasImage || TargetImage!.Material is not { } material)
        {
            return;
        }

        material.TextureOffset += SpeedOffset * Time.RealDeltaTime;
    }
}
