using Engine.Rendering;

namespace Tessolin.Content.Art;

/// <summary>The windmill of the scenery: a stone tower with a wooden cap, and its four sails apart so they can turn.</summary>
public static class WindmillSprites
{
    public const string TowerPath = "Sprites/Scenery/WindmillTower";
    public const string SailsPath = "Sprites/Scenery/WindmillSails";

    /// <summary>Where the sails' hub sits on the tower, above its foot, in world units.</summary>
    public const float HubHeight = 5.2f;

    /// <summary>Three units wide at its foot and six tall, pivot at the bottom centre.</summary>
    public static Sprite Tower()
    {
        var c = new SpriteCanvas(320, 620);
        var body = new[] { new Vector2(40, 615), new Vector2(280, 615), new Vector2(225, 150), new Vector2(95, 150) };
        c.FillPolygon(body, Palette.Ink);
        c.FillPolygon(new[] { new Vector2(48, 609), new Vector2(272, 609), new Vector2(219, 156), new Vector2(101, 156) }, Palette.Bone);
        c.FillPolygon(new[] { new Vector2(175, 609), new Vector2(272, 609), new Vector2(219, 156), new Vector2(190, 156) }, Palette.SteelShade.WithAlpha(0.45f));
        for (var y = 230; y < 600; y += 70)
        {
            c.DrawLine(new Vector2(70, y), new Vector2(250, y), 3, Palette.SteelShade);
        }
        c.FillRoundedRect(130, 520, 60, 95, 28, Palette.Ink).FillRoundedRect(136, 526, 48, 89, 24, Palette.WoodShade);
        c.FillCircle(160, 330, 22, Palette.Ink).FillCircle(160, 330, 17, Palette.Sky);
        // The cap, a wooden roof turned towards the wind.
        var cap = new[] { new Vector2(70, 160), new Vector2(250, 160), new Vector2(160, 40) };
        c.FillPolygon(cap, Palette.Ink);
        c.FillPolygon(new[] { new Vector2(80, 154), new Vector2(240, 154), new Vector2(160, 52) }, Palette.Wood);
        c.FillPolygon(new[] { new Vector2(160, 52), new Vector2(240, 154), new Vector2(170, 154) }, Palette.WoodShade);
        return c.ToSprite("WindmillTower", 100f, new Vector2(0.5f, 0f));
    }

    /// <summary>Four latticed sails about a hub, 5.6 units across, pivot at the hub.</summary>
    public static Sprite Sails()
    {
        const int size = 560;
        const float hub = size / 2f;
        var c = new SpriteCanvas(size, size);
        foreach (var angle in new[] { 0f, 90f, 180f, 270f })
        {
            var a = angle * MathF.PI / 180f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-dir.Y, dir.X);
            var centre = new Vector2(hub, hub);
            c.DrawLine(centre, centre + dir * 270f, 12, Palette.Ink);
            c.DrawLine(centre, centre + dir * 266f, 7, Palette.WoodShade);
            var near = centre + dir * 70f;
            var far = centre + dir * 262f;
            var sail = new[] { near, far, far + side * 62f, near + side * 62f };
            c.FillPolygon(sail, Palette.Ink);
            c.FillPolygon(new[] { near + dir * 4f + side * 4f, far - dir * 4f + side * 4f, far - dir * 4f + side * 58f, near + dir * 4f + side * 58f }, Palette.Cloud);
            for (var k = 1; k < 5; k++)
            {
                var p = near + dir * (k * 38f);
                c.DrawLine(p + side * 4f, p + side * 58f, 3, Palette.WoodShade);
            }
        }
        c.FillCircle(hub, hub, 22, Palette.Ink).FillCircle(hub, hub, 16, Palette.Wood);
        return c.ToSprite("WindmillSails", 100f, new Vector2(0.5f, 0.5f));
    }
}
