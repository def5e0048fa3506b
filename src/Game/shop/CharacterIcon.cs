using Engine;
using Engine.Content;
using Engine.Rendering;
using Engine.UI;

namespace Tessolin;

/// <summary>One character in the bottom list: its picture, a lock while it is locked, and a badge while its power can be upgraded now.</summary>
public sealed class CharacterIcon : Behaviour
{
    public Image? Picture { get; set; }

    public Image? LockImage { get; set; }

    /// <summary>Darkens a locked character.</summary>
    public Image? PictureOverlay { get; set; }

    public Button? Button { get; set; }

    /// <summary>The upgrade badge.</summary>
    public NotificationVisual? Notification { get; set; }

    public PlayableCharacterInfo? CharInfo { get; private set; }

    public void BindCharacter(PlayableCharacterInfo info)
    {
        CharInfo = info;
        if (Picture is not null)
        {
            Picture.Sprite = Resources.Load<Sprite>(info.PicturePath);
        }
        RefreshLockIcon();
        UpdateUpgradeNotif();
    }

    public void RefreshLockIcon()
    {
        var locked = CharInfo is null || PlayerData.Instance?.UnlockedCharacters.Contains(CharInfo.SkeletonPath) != true;
        ShopWidgets.SetActive(PictureOverlay, locked);
        ShopWidgets.SetActive(LockImage, locked);
    }

    public void UpdateUpgradeNotif()
    {
        if (CharInfo is not null && CharInfo.CheckHasEnoughResourcesToUpgrade())
        {
            Notification?.Show(1);
        }
        else
        {
            Notification?.Hide();
        }
    }
}
