using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Tessolin.Content.Art;

using static Tessolin.Content.Templates.WindowKit;

namespace Tessolin.Content.Templates;

/// <summary>
/// The advert stand-in's full-screen advert: a canvas of its own above every window, an opaque backdrop that hides
/// the game as a real advert does and takes every touch, a sponsor's board, the count-down and a close button in
/// the top-right corner. Its texts are keys the advert puts into the player's language itself.
/// </summary>
internal static class AdvertTemplates
{
    // Above the windows' canvas and the particle canvases around it.
    private const int SortingOrder = 1000;

    public static void Register(EngineHost host) => host.Resources.RegisterTemplate(LocalAdNetwork.AdvertTemplatePath, BuildRewardedVideo);

    private static GameObject BuildRewardedVideo()
    {
        var go = new GameObject("RewardedVideo", typeof(RectTransform));
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        var placeholder = go.AddComponent<AdvertPlaceholder>();
        var root = Stretch(go.Transform, "Root");
        Img(Stretch(root, "Backdrop"), Palette.Ink);

        var tagBack = Img(Rect(root, "AdTag", new Vector2(110, -60), new Vector2(150, 64), new Vector2(0, 1)), Palette.Gold);
        tagBack.CornerRadius = 14;
        tagBack.RaycastTarget = false;
        var tag = Label(tagBack.Transform, "Label", Vector2.Zero, new Vector2(150, 64), "AD", 40);
        tag.Alignment = TextAnchor.MiddleCenter;

        var board = Panel(root, "Sponsor", new Vector2(0, 40), new Vector2(1100, 640), cornerRadius: 46f);
        var title = Label(board, "Title", new Vector2(0, 240), new Vector2(1000, 100), "advertTitle", 60);
        title.Color = Palette.GoldShade;
        title.Alignment = TextAnchor.MiddleCenter;
        var coin = Img(Rect(board, "Coin", new Vector2(0, 30), new Vector2(260, 260)), Palette.Ink);
        coin.CornerRadius = 130;
        coin.RaycastTarget = false;
        var face = Img(Stretch(coin.Transform, "Face"), Palette.Gold);
        face.RectTransform.OffsetMin = new Vector2(10, 10);
        face.RectTransform.OffsetMax = new Vector2(-10, -10);
        face.CornerRadius = 120;
        face.RaycastTarget = false;
        var sparkle = Label(face.Transform, "Sparkle", Vector2.Zero, new Vector2(220, 160), "+1", 110);
        sparkle.Color = Palette.Ink;
        sparkle.Alignment = TextAnchor.MiddleCenter;
        var pitch = Label(board, "Pitch", new Vector2(0, -200), new Vector2(1000, 90), "advertPitch", 44);
        pitch.Alignment = TextAnchor.MiddleCenter;

        var countDown = Label(root, "CountDown", new Vector2(0, -390), new Vector2(900, 100), string.Empty, 56);
        countDown.Color = Palette.Cloud;
        countDown.Alignment = TextAnchor.MiddleCenter;
        placeholder.CountDownLabel = countDown;

        var close = MakeButton(root, "Close", "advertClose", Palette.Steel);
        var closeRect = (RectTransform)close.Transform;
        closeRect.AnchorMin = Vector2.One;
        closeRect.AnchorMax = Vector2.One;
        closeRect.AnchoredPosition = new Vector2(-210, -95);
        placeholder.CloseButton = close;
        return go;
    }
}
