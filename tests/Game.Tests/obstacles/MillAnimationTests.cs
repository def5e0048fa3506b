/*
 * Checks that the windmill's clip plays only while the mill is on screen and the selected skeleton
 * is the knight's, by moving one mill into view and out again.
 */
using Engine.Rendering;
using Tessolin;
using Tessolin.Content.Templates;

namespace Game.Tests.Obstacles;

public sealed class MillAnimationTests
{
    [Theory]
    [InlineData("Skeletons/DonQuixote", true)]
    [InlineData("Skeletons/Heroes/DONQUIXOTE_Rusty", true)]
    [InlineData("Skeletons/Guy", false)]
    [InlineData("Skeletons/DonQuixotte", false)]
    public void The_windmill_turns_on_screen_only_for_the_knight_and_stops_at_its_start_when_it_leaves(string selected, bool turns)
    {
        using var rig = new TrapRig();
        // Selected before the mill is created. The cases want the knight found whatever the letter
        // case, folder or suffix, but not with one letter too many.
        PlayerData.Instance!.SelectedSkeletonPath = selected;
        var mill = Engine.Content.Resources.LoadTemplate(TrapTemplates.WindmillPath)!.Instantiate();
        mill.Transform.Position = new Vector3(60f, -7f, 0f);
        var clip = mill.GetComponent<Engine.Animation.ClipAnimation>()!;
        var sails = mill.Transform.Find("Sails")!;
        rig.Host.Step();
        Assert.False(clip.IsPlaying);

        mill.Transform.Position = new Vector3(5f, -7f, 0f);
        rig.Host.Step(15);
        Assert.Equal(turns, clip.IsPlaying);
        Assert.Equal(turns, sails.LocalRotationZ != 0f);

        mill.Transform.Position = new Vector3(60f, -7f, 0f);
        rig.Host.Step();
        Assert.False(clip.IsPlaying);
        // Leaving the screen must rewind the clip as well as stop it.
        Assert.Equal(0f, clip[TrapTemplates.WindmillClip]!.Time);
    }
}
