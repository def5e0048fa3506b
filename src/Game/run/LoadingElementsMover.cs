using System.Collections;
using Engine;
using Engine.Rendering;
using Engine.Routines;
using Engine.UI;

namespace Tessolin;

/// <summary>
/// The loading screen's curtain: a mask that slides across the splash picture with the load's progress, so the
/// picture is uncovered from one side, with a light strip at its edge. The loading board rides on the mask in the
/// hierarchy but is held still on screen.
/// </summary>
public sealed class LoadingElementsMover : Behaviour, IUpdateHandler
{
    /// <summary>Where the mask starts, as a fraction of the screen's width from the left.</summary>
    public const float StartFraction = 0.55f;

    private Vector3 _distance;
    private Vector3 _maskStartPos;

    public Transform? endPos { get; set; }

    public LoadGame? loader { get; set; }

    public AdaptToSplashSize? splashPart { get; set; }

    public AdaptToSplashSize? edgePart { get; set; }

    public RectTransform? maskMoving { get; set; }

    public Transform? boardLoading { get; set; }

    public RectTransform? lightEdge { get; set; }

    public Transform? particles { get; set; }

    /// <summary>The path from the mask's start to its end; zero until the first frame's layout has settled.</summary>
    public Vector3 Distance => _distance;

    public Vector3 MaskStartPos => _maskStartPos;

    protected override void Start()
    {
        var w = Screen.Width;
        var h = Screen.Height;
        if (maskMoving is not null)
        {
            maskMoving.SizeDelta = PixelsToCanvas(maskMoving, new Vector2(w, 10f * h));
            maskMoving.Position = ScreenConverter.ScreenToWorldPos(new Vector3(StartFraction * w, 0f, 0f));
        }
        edgePart?.Adapt();
        if (lightEdge is not null)
        {
            var size = lightEdge.SizeDelta;
            lightEdge.SizeDelta = new Vector2(size.Y, size.X);
        }
        splashPart?.Adapt();
        if (lightEdge is not null)
        {
            lightEdge.Position = ScreenConverter.ScreenToWorldPos(new Vector3(StartFraction * w, 0f, 0f));
            if (particles is not null)
            {
                var p = lightEdge.Position;
                particles.Position = new Vector3(p.X, p.Y, -2.5f);
            }
        }
        if (maskMoving is not null)
        {
            _maskStartPos = maskMoving.Position;
        }
        StartCoroutine(MeasureDistance());
    }

    private IEnumerator MeasureDistance()
    {
        yield return new WaitForEndOfFrame();
        if (endPos is not null)
        {
            _distance = endPos.Position - _maskStartPos;
        }
    }

    public void Update()
    {
        if (maskMoving is null || loader is null)
        {
            return;
        }
        var board = boardLoading?.Position;
        maskMoving.Position = _maskStartPos + _distance * loader.Progress;
        if (board is { } still)
        {
            boardLoading!.Position = still;
        }
    }

    /// <summary>A size in screen pixels in the canvas units of the rectangle's canvas.</summary>
    private static Vector2 PixelsToCanvas(RectTransform rect, Vector2 pixels)
    {
        var canvas = rect.GetComponentInParent<Canvas>()?.RootCanvas;
        if (canvas is null || Screen.Width <= 0 || Screen.Height <= 0)
        {
            return pixels;
        }
        var size = canvas.Size;
        return new Vector2(pixels.X * size.X / Screen.Width, pixels.Y * size.Y / Screen.Height);
    }
}
