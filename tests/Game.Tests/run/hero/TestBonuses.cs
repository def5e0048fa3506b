using Tessolin;

namespace Game.Tests.Run.Hero;

/// <summary>Bonuses made outside the scene's pool, with their two faces, for tests that need more than one of a kind.</summary>
internal static class TestBonuses
{
    public static Shield Shield(float duration)
    {
        var go = new GameObject("Shield");
        var shield = go.AddComponent<Shield>();
        shield.Duration = duration;
        var road = new GameObject("OnRoad");
        road.Transform.SetParent(go.Transform, false);
        shield.OnRoadBonus = road.AddComponent<BonusRoadRepresentation>();
        var hero = new GameObject("OnHero");
        hero.Transform.SetParent(go.Transform, false);
        shield.OnHeroBonus = hero.AddComponent<BonusHeroRepresentation>();
        return shield;
    }
}
