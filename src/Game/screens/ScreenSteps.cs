using Engine.Audio;

namespace Tessolin;

/// <summary>The small steps the home and end screens share: the first tutorial's due, their sounds and music, and the shop's tabs.</summary>
internal static class ScreenSteps
{
    /// <summary>The first tutorial is still due; never before the statistics are loaded.</summary>
    public static bool FirstTutorialDue() => MainScript.Instance?.stats is not null && FirstTutorialBlock.ShouldOpenTutorial();

    public static void PlaySfx(Func<OtherAudio, AudioClip?> clip)
    {
        if (RunState.Sound is { otherAudio: { } audio } sound)
        {
            sound.PlaySFX(clip(audio));
        }
    }

    /// <summary>Switches the music to the clip at once, looping.</summary>
    public static void PlayMusicLoop(Func<OtherAudio, AudioClip?> clip)
    {
        if (RunState.Sound is { otherAudio: { } audio } sound && clip(audio) is { } music)
        {
            sound.PlayMusic(music, true, 0f);
        }
    }

    public static void ButtonPressed() => PlaySfx(a => a.ButtonPressed);

    /// <summary>Opens the shop (the open one when there is one) and selects the tab of that class.</summary>
    public static void OpenShop(Type partial, InterfaceManager.OpenInterfaceAnimation animation = InterfaceManager.OpenInterfaceAnimation.None)
    {
        var shop = InterfaceManager.Instance.Open(Interfaces.ShopMenu, animation) as ShopMenu;
        shop?.ShowPartial(partial);
    }
}
