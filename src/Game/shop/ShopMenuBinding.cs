using Engine.Animation;
using Engine.Audio;

namespace Tessolin;

/// <summary>One entry of the shop's left menu: its tab and how the window looks while it is selected.</summary>
public sealed class ShopMenuBinding
{
    public ShopPartial? menuPartial { get; set; }

    /// <summary>Plays the window's selected and unselected clips by name.</summary>
    public ClipAnimation? animationComponent { get; set; }

    public float SpacingBetweenThumbnail { get; set; } = 50f;

    public AudioClip? soundToPlayOnSelected { get; set; }

    /// <summary>True: the thumbnails are centred in the bottom list; false: they start at its left edge.</summary>
    public bool CenterBottomScrollContent { get; set; }
}
