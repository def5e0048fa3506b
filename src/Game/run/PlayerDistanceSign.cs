using System.Globalization;
using Engine;
using Engine.Rendering;

namespace Tessolin;

/// <summary>
/// The sign of the player's best distance: on the home screen it shows the record in metres; once a run has scrolled
/// it away it is planted again at the record, saying so.
/// </summary>
public sealed class PlayerDistanceSign : RoadSign
{
    public const string ReachedKey = "bestDistanceSign";

    private Vector3 _initialPos;

    public WorldText? DistanceLabel { get; set; }

    public Action<PlayerDistanceSign>? OnLeftScreen { get; set; }

    /// <summary>Where it stands when a run starts: about a quarter of the screen right of the centre.</summary>
    public Vector3 InitialPos => _initialPos;

    /// <summary>Once at start-up; the sign stands on screen then.</summary>
    public void Init()
    {
        Visible = true;
        var p = Transform.Position;
        _initialPos = new Vector3(0.51f * ScreenConverter.WorldEdgeEnd.X, p.Y, p.Z);
    }

    public void DisplayBestDistance()
    {
        var best = PlayerData.Instance?.MaxDistance ?? 0;
        SetLabel(string.Format(CultureInfo.InvariantCulture, "{0}\nm", best));
        GameObject.SetActive(true);
    }

    public void DisplayReachedPersonalBest()
    {
        SetLabel(Localization.Instance?.Get(ReachedKey) ?? ReachedKey);
        GameObject.SetActive(true);
    }

    /// <summary>Back under the road at its start position.</summary>
    public void ResetPosition()
    {
        Transform.SetParent(MainScript.Instance?.Progression?.RoadTransform, true);
        Transform.Position = _initialPos;
    }

    protected override void OnDeparture() => OnLeftScreen?.Invoke(this);

    private void SetLabel(string text)
    {
        if (DistanceLabel is not null)
        {
            DistanceLabel.Text = text;
        }
    }
}
