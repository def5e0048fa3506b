/*
 * Creates the run's service objects and hands them to the controller, directly or through the
 * pickup and road builders. The controller must already hold its Parallax and its canvas, since
 * the road builder throws without either.
 */
using Engine.Skeletons;
using Engine.StateMachines;
using Tessolin.Content.Art;

namespace Tessolin.Content.Scenes;

/// <summary>The run's scene services of "Main", each on its own object, wired into the controller.</summary>
internal static class MainSceneServices
{
    public static void Build(MainScript main)
    {
        main.HandSystem = HandObjects.Build();

        var death = new GameObject("Death");
        death.Transform.Position = new Vector3(-14f, -7f, 0f);
        var figure = new GameObject("Skeleton");
        // The skeleton sits on a child at the parent's origin, while the pursuer and its state
        // machine share the parent.
        figure.Transform.SetParent(death.Transform, false);
        var deathSkeleton = figure.AddComponent<SkeletonAnimation>();
        deathSkeleton.SkeletonDataPath = DeathFigure.Path;
        deathSkeleton.SortingLayerName = "Characters";
        main.Death = death.AddComponent<DeathPursuer>();
        main.Death.DeathSkeleton = deathSkeleton;
        main.DeathFsm = death.AddComponent<StateMachine>();

        main.Traps = TrapSceneObjects.Build();
        PickupSceneObjects.Build(main);

        var progression = new GameObject("Progression").AddComponent<MeterProgression>();
        var sign = new GameObject("BestDistanceSign");
        sign.Transform.SetParent(progression.Transform, false);
        progression.BestDistanceSign = sign.AddComponent<PlayerDistanceSign>();
        main.Progression = progression;

        main.ScoreSystem = ScoreObjects.BuildScoreKeeper();
        main.CombosIndicator = ScoreObjects.BuildComboLabel();
        RoadSceneBuilder.Build(main);
        // Has to follow the road builder, which is what sets TrapsBackground on the parallax; read
        // earlier, the road's transform would not be there yet.
        progression.RoadTransform = main.Parallax?.TrapsBackground?.Transform;
    }
}
