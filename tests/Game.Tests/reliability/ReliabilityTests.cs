using Game.Tests.Data;

namespace Game.Tests.Reliability;

/// <summary>
/// The reliability table (<see cref="ReliabilityTable"/>) played case by case: each environment or file gets its
/// answer (the exit code, the line it says, the file kept aside, the home screen reached, offline play), with no
/// exception escaping and no file lost. The groups run side by side.
/// </summary>
public static class ReliabilityTests
{
    public sealed class StandInFiles : IClassFixture<PlayedMachine>
    {
        private readonly PlayedMachine _played;

        public StandInFiles(PlayedMachine played)
        {
            _played = played;
        }

        public static TheoryData<string> Cases => ReliabilityTable.Names(ReliabilityTable.StandInFiles);

        [Theory]
        [MemberData(nameof(Cases))]
        public void A_damaged_file_of_a_stand_in_is_kept_aside_and_the_game_plays_on(string name) =>
            CaseRun.Play(ReliabilityTable.Find(ReliabilityTable.StandInFiles, name), _played);
    }

    public sealed class OwnFiles : IClassFixture<PlayedMachine>
    {
        private readonly PlayedMachine _played;

        public OwnFiles(PlayedMachine played)
        {
            _played = played;
        }

        public static TheoryData<string> Cases => ReliabilityTable.Names(ReliabilityTable.OwnFiles);

        [Theory]
        [MemberData(nameof(Cases))]
        public void A_damaged_file_of_the_game_gets_its_answer_and_the_game_plays_on(string name) =>
            CaseRun.Play(ReliabilityTable.Find(ReliabilityTable.OwnFiles, name), _played);
    }

    public sealed class PackagedFiles : IClassFixture<PlayedMachine>
    {
        private readonly PlayedMachine _played;

        public PackagedFiles(PlayedMachine played)
        {
            _played = played;
        }

        public static TheoryData<string> Cases => ReliabilityTable.Names(ReliabilityTable.PackagedFiles);

        [Theory]
        [MemberData(nameof(Cases))]
        public void A_damaged_packaged_file_is_a_damaged_installation(string name) =>
            CaseRun.Play(ReliabilityTable.Find(ReliabilityTable.PackagedFiles, name), _played);
    }

    public sealed class Environments : IClassFixture<PlayedMachine>
    {
        private readonly PlayedMachine _played;

        public Environments(PlayedMachine played)
        {
            _played = played;
        }

        public static TheoryData<string> Cases => ReliabilityTable.Names(ReliabilityTable.Environments);

        [Theory]
        [MemberData(nameof(Cases))]
        public void A_backend_that_cannot_be_used_leaves_the_game_playing_offline(string name) =>
            CaseRun.Play(ReliabilityTable.Find(ReliabilityTable.Environments, name), _played);
    }

    public sealed class Programs
    {
        public static TheoryData<string> Cases => ReliabilityTable.Names(ReliabilityTable.Programs);

        [NeedsToolTheory("xvfb-run")]
        [MemberData(nameof(Cases))]
        public void The_program_gives_its_answer(string name) =>
            ProgramRun.Play(ReliabilityTable.Find(ReliabilityTable.Programs, name));
    }
}
