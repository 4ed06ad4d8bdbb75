/*
 * Checks that a material borrowed by name reaches its callbacks with the name, the material and
 * the caller's own argument. Borrowers that ask during the load wait for it, and later ones are
 * served inside the call. A failed load also calls back, with null.
 */
using Corvane;
using Engine;

namespace Client.Tests.Sprites;

public sealed class KEMaterialPoolTests : SpriteTestBase
{

    [Fact]
    public void Waiting_borrowers_are_called_once_the_material_loads_and_later_ones_at_once()
    {
        Streaming.AddTextBundle("materials/glow.mat", """{ "MaterialName": "m", "ShaderName": "UI/Grey", "ShaderPath": "", "Props": [] }""");
        Streaming.WriteManifest();
        var calls = new List<(object? Name, object? Material, object? Arg)>();
        Callback record = args => calls.Add((args[0], args[1], args[2]));

        KEMaterialPool.BorrowMatAsyn("glow", record, 1);
        KEMaterialPool.BorrowMatAsyn("glow", record, 2);
        TickUntil(() => calls.Count == 2);
        KEMaterialPool.BorrowMatAsyn("glow", record, 3);

        var material = KEMaterialPool.BorrowMat("glow");
        // The material carries the name it was borrowed under, not the "m" written in its file.
        Assert.Equal("glow", material!.Name);
        // No tick follows the third borrow, so its entry shows that the call was immediate.
        Assert.Equal([("glow", material, 1), ("glow", material, 2), ("glow", material, 3)], calls);
        KEMaterialPool.RealseAsset("glow");
        Assert.False(KEMaterialPool.HavePrefab("glow"));
    }

    [Fact]
    public void A_missing_material_reaches_its_borrowers_as_null()
    {
        Streaming.WriteManifest();
        object?[]? received = null;

        KEMaterialPool.BorrowMatAsyn("none", (Callback)(args => received = args), "x");
        TickUntil(() => received != null);

        Assert.Equal(["none", null, "x"], received!);
    }
}
