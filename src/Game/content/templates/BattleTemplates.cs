using Engine.Hosting;
using Engine.Rendering;
using Engine.Skeletons;
using Engine.UI;
using Tessolin.Content.Art;
using Tessolin.Content.Scenes;

using static Tessolin.Content.Templates.WindowKit;

namespace Tessolin.Content.Templates;

/// <summary>
/// Death's battle figures and the battle tutorial's two templates: the target marker put on each skull and the
/// demonstration of the vortex's five gestures, a sign beside each branch of the pentacle.
/// </summary>
internal static class BattleTemplates
{
    /// <summary>Canvas units per world unit: the 1080-unit-high canvas over the 20-unit-high world.</summary>
    public const float CanvasUnitsPerWorldUnit = 1080f / 20f;

    /// <summary>The sign of each gesture code, as the demonstration draws it beside its branch.</summary>
    private static readonly Dictionary<int, string> GestureSigns = new()
    {
        [1] = "•",
        [2] = "↔",
        [3] = "↕",
        [4] = "↗",
        [5] = "↘",
    };

    public static void Register(EngineHost host)
    {
        var r = host.Resources;
        r.RegisterAsset<SkeletonData>(AppearVortexFigure.Path, AppearVortexFigure.Build);
        r.RegisterAsset<SkeletonData>(SwallowingVortexFigure.Path, SwallowingVortexFigure.Build);
        r.RegisterAsset<SkeletonData>(TouchPointFigure.Path, TouchPointFigure.Build);
        r.RegisterAsset<SkeletonData>(SkullFigure.Path, SkullFigure.Build);
        r.RegisterAsset<SkeletonData>(ScytheFigure.Path, ScytheFigure.Build);
        r.RegisterTemplate(DeathPursuer.TargetTemplatePath, Target);
        r.RegisterTemplate(DeathPursuer.VortexGesturesTemplatePath, VortexGestures);
    }

    /// <summary>
    /// The tutorials' tap target, smaller than a skull, over the skulls and the finger trails, its rings centred on the marker's
    /// place (the figure's own origin is half its height below its centre).
    /// </summary>
    private static GameObject Target()
    {
        var go = new GameObject("TutoTarget");
        go.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var rings = new GameObject("Rings");
        rings.Transform.SetParent(go.Transform, false);
        rings.Transform.LocalPosition = new Vector3(0f, -TargetFigure.CentreHeight, 0f);
        var figure = rings.AddComponent<SkeletonAnimation>();
        figure.SkeletonDataPath = TargetFigure.Path;
        figure.SortingLayerName = "ForegroundLayer";
        figure.AnimationState.SetAnimation(0, TargetFigure.Idle, true);
        // See-through, so the skull shows under its target.
        figure.Color = Palette.White.WithAlpha(0.6f);
        return go;
    }

    /// <summary>Centred on the vortex: beside each branch, outside the pentacle, a dark disc with its gesture's sign.</summary>
    private static GameObject VortexGestures()
    {
        var rt = (RectTransform)new GameObject("VortexGesturesTuto", typeof(RectTransform)).Transform;
        var reach = (DeathSceneObjects.PentacleRadius + 1.5f) * CanvasUnitsPerWorldUnit;
        for (var i = 0; i < DeathPursuer.TutorialGestures.Length; i++)
        {
            var (point, gesture, _) = DeathPursuer.TutorialGestures[i];
            var angle = (90f - i * 72f) * MathF.PI / 180f;
            var at = new Vector2(MathF.Cos(angle) * reach, MathF.Sin(angle) * reach);
            var disc = Img(Rect(rt, "Sign" + point, at, new Vector2(90, 90)), Palette.RobeShade.WithAlpha(0.85f));
            disc.CornerRadius = 45;
            disc.RaycastTarget = false;
            var sign = Label(disc.Transform, "Glyph", Vector2.Zero, new Vector2(90, 90), GestureSigns[gesture], 56);
            sign.Color = Palette.SoulLight;
            sign.Alignment = TextAnchor.MiddleCenter;
        }
        return rt.GameObject;
    }
}
