/*
 * Tests the painted textures and how the models' meshes use them. Skins are addressed by model key
 * and index, and the count for a key sets the valid range. Player planes must have several skins,
 * each repeatable and different from the rest, while a model without painted parts has no skin key
 * at all. The last test fixes how a bad index or key is refused.
 */
using Propwash.Content.Models;

namespace Propwash.Content.Tests.Models;

public class SkinLibraryTests
{
    public static TheoryData<string> PlayerPlanes => [.. ModelKeys.PlayerPlanes];

    public static TheoryData<string> Keys => [.. ModelLibrary.Keys];

    [Theory]
    [MemberData(nameof(PlayerPlanes))]
    public void Player_planes_have_six_distinct_skins_painted_the_same_every_time(string key)
    {
        var count = SkinLibrary.CountFor(key);
        Assert.True(count >= 6);
        // Skin i takes its texture name from entry i of this list, so a skin without a name, or a
        // name without a skin, breaks the pairing.
        Assert.Equal(count, SkinLibrary.PlayerSkinNames.Count);
        var skins = new byte[count][];
        for (var i = 0; i < count; i++)
        {
            var texture = SkinLibrary.Paint(key, i);
            // Painted twice and compared byte by byte, so any unseeded randomness in the painting
            // would fail.
            Assert.Equal(texture.Pixels, SkinLibrary.Paint(key, i).Pixels);
            Assert.Equal($"{key}_{SkinLibrary.PlayerSkinNames[i]}", texture.Name);
            Assert.InRange(texture.Width, 32, 256);
            // Pixels take four bytes each, with alpha last at 3, 7, 11 and so on; it must be fully
            // opaque.
            for (var a = 3; a < texture.Pixels.Length; a += 4)
            {
                Assert.Equal(255, texture.Pixels[a]);
            }

            // Compares with the skins already stored, so each pair is checked once: 15 pairs for
            // six skins.
            for (var j = 0; j < i; j++)
            {
                Assert.NotEqual(skins[j], texture.Pixels);
            }

            skins[i] = texture.Pixels;
            Assert.Same(TestAssets.Skin(key, i), TestAssets.Skin(key, i));
        }
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void Painted_parts_have_skins_and_spread_the_texture_over_their_faces(string key)
    {
        var model = TestAssets.Model(key);
        var painted = model.Parts.Where(p => p.Surface == PartSurface.Painted).ToList();
        // Holds both ways: painted parts need a skin key, and a skin key without painted parts is
        // refused too.
        Assert.Equal(painted.Count > 0, model.SkinKey is not null);
        if (model.SkinKey is not { } skinKey)
        {
            return;
        }

        Assert.True(SkinLibrary.CountFor(skinKey) >= 1);
        foreach (var part in painted)
        {
            var uvs = part.Mesh.Uvs;
            Assert.All(uvs, uv => Assert.True(uv.X is >= 0f and <= 1f && uv.Y is >= 0f and <= 1f, $"{key}/{part.Name}: uv {uv} off the texture"));
            // Coordinates that stay in range could still crowd into one corner, so each part must
            // cover more than half the texture in both directions.
            Assert.True(uvs.Max(uv => uv.X) - uvs.Min(uv => uv.X) > 0.5f, $"{key}/{part.Name}: the texture is squeezed across");
            Assert.True(uvs.Max(uv => uv.Y) - uvs.Min(uv => uv.Y) > 0.5f, $"{key}/{part.Name}: the texture is squeezed up the part");
        }
    }

    [Fact]
    public void A_skin_outside_the_list_is_refused_with_the_range()
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => TestAssets.Skin(ModelKeys.PlaneWw1, 6));
        Assert.Contains("skins 0 to 5", error.Message);
        // Index 1 is the first one refused here, since this fighter has a single skin.
        Assert.Throws<ArgumentOutOfRangeException>(() => TestAssets.Skin(ModelKeys.EnemyFighterWw2, 1));
        // Assert.Throws wants the exact type, so a model without skins must not report an index
        // out of range, although that exception derives from this one.
        Assert.Contains("no skins", Assert.Throws<ArgumentException>(() => TestAssets.Skin(ModelKeys.Ship, 0)).Message);
        Assert.Equal(0, SkinLibrary.CountFor(ModelKeys.Zeppelin));
    }
}
