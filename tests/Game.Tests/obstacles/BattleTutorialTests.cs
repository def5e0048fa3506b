using Tessolin;

namespace Game.Tests.Obstacles;

public sealed class BattleTutorialTests
{
    private const string Intro = "tutoDeathIntro";
    private const string Skull = "tutoDeathSkull";
    private const string Vortex1 = "tutoDeathVortex1";
    private const string Vortex2 = "tutoDeathVortex2";
    private const string Scythe = "tutoDeathScythe";
    private const string Completed = "tutoDeathCompleted";

    public static TheoryData<int, int, int, int, int, int, string[]> PhaseChoices => new()
    {
        // skulls, branches, vortices, scythes, fights before; the battle's kind → what the tutorial says
        { 0, 0, 0, 0, 0, BattleRig.SkullBattle, new[] { Intro, Skull, Completed } },
        { 3, 0, 0, 0, 0, BattleRig.SkullBattle, new[] { Intro, Completed } },
        { 0, 0, 0, 0, 1, BattleRig.SkullBattle, new[] { Skull } },
        { 0, 0, 0, 0, 0, BattleRig.VortexBattle, new[] { Intro, Vortex1, Vortex2, Scythe, Completed } },
        { 3, 0, 0, 0, 1, BattleRig.VortexBattle, new[] { Vortex1, Vortex2, Scythe } },
        { 3, 0, 2, 0, 1, BattleRig.VortexBattle, new[] { Scythe } },
        { 3, 0, 2, 2, 1, BattleRig.VortexBattle, new string[0] },
        { 3, 3, 2, 2, 1, BattleRig.SkullBattle, new string[0] },
    };

    [Theory]
    [MemberData(nameof(PhaseChoices))]
    public void The_tutorial_explains_what_the_counters_say_is_still_new_in_the_phase_it_reads(
        int skulls, int branches, int vortices, int scythes, int fights, int kind, string[] said)
    {
        using var rig = BattleRig.Start(s =>
        {
            s.SkullDestroyed = skulls;
            s.VortexBranchDestroyed = branches;
            s.VortexDestroyed = vortices;
            s.ScytheParried = scythes;
            s.DeathFightCompleted = fights;
        });
        rig.WaitsToBeToldOfSkulls = said.Contains(Skull);
        var due = rig.Death.ShouldStartTuto;
        Assert.Equal(skulls == 0 || branches == 0 || scythes == 0, due);

        rig.PlayBattle(kind);
        rig.PlayUntil(() => TutorialMenu.CurrentTutoOwner is null && rig.Overlay is null, 600);

        Assert.Equal(said.Select(BattleRig.Text), rig.Said);
        Assert.Equal("Chase", rig.DeathState);
        Assert.True(rig.Main.IsPlaying);
        Assert.True(rig.Run.Parallax.CurrentSpeed > 0f);
        Assert.True(Hand.IsEnabled);
    }
}
