using System.Globalization;
using Engine.Animation;
using Engine.Content;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

namespace Tessolin;

/// <summary>One leaderboard row: rank, picture, name, the hero last played and the score; the player's own row stands out.</summary>
public sealed class LeaderboardCell : Behaviour
{
    public Text? NameLabel { get; set; }

    public Text? ScoreLabel { get; set; }

    public Text? PositionLabel { get; set; }

    public Image? Avatar { get; set; }

    public Image? PlayedCharacterImage { get; set; }

    public Image? CellBackground { get; set; }

    public Color DefaultColor { get; set; } = Color.White;

    public Color ActivePlayerColor { get; set; } = Color.White;

    /// <summary>Plays by itself when the row appears; no code drives it.</summary>
    public ClipAnimation? AppearAnim { get; set; }

    public void BindData(LeaderboardEntry entry)
    {
        if (CellBackground is not null)
        {
            CellBackground.Color = entry.BelongsToCurrentPlayer ? ActivePlayerColor : DefaultColor;
        }
        if (NameLabel is not null)
        {
            NameLabel.Content = entry.Owner.PlayerName;
        }
        if (ScoreLabel is not null)
        {
            ScoreLabel.Content = GameUtils.FormatPrice(entry.Score);
        }
        if (PositionLabel is not null)
        {
            PositionLabel.Content = entry.Position.ToString(CultureInfo.InvariantCulture);
        }
        PlayerIdentityManager.Instance?.FetchProfilePicture(entry.Owner.PlayerId, AssignImage, this);
        if (PlayedCharacterImage is not null)
        {
            // A portrait path that names no picture hides the image like no path at all.
            var portrait = string.IsNullOrEmpty(entry.PlayedCharacter) ? null : Resources.Load<Sprite>(entry.PlayedCharacter);
            PlayedCharacterImage.GameObject.SetActive(portrait is not null);
            if (portrait is not null)
            {
                PlayedCharacterImage.Sprite = portrait;
            }
        }
    }

    /// <summary>The owner's picture; with none the template's avatar stays.</summary>
    public void AssignImage(Sprite? texture)
    {
        EngineLog.Info("Should assign");
        if (texture is null)
        {
            return;
        }
        EngineLog.Info("Avatar assign");
        if (Avatar is null)
        {
            EngineLog.Info("Null avatar");
            return;
        }
        Avatar.Sprite = texture;
    }
}
