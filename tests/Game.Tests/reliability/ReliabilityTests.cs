using Game.Tests.Data;

namespace Game.Tests.Reliability;

/// <summary>
/// The reliability table (<see cref="ReliabilityTable"/>) played case by case: each environment or file gets its
/// answer (the exit code, the line it says, the file kept aside, the home screen reached, offline play), with no
/// exception escaping and no file lost. The groups run side by side.
/// </summary>
public static class ReliabilityTests
{
    public abstract class Group : IClassFixture<PlayedMachine>
    {
        private readonly PlayedMachine _played;
        private readonly ReliabilityCase[] _rows;

        private protected Group(PlayedMachine played, ReliabilityCase[] rows)
        {
            _played = played;
            _rows = rows;
        }

        protected void Play(string name) => CaseRun.Play(ReliabilityTable.Find(_rows, name), _played);
    }

    [LongRunning]
    public sealed class StandInFiles(PlayedMachine played) : Group(played, ReliabilityTable.StandInFiles)
    {
        public static TheoryData<string> Cases => ReliabilityTable.Names(ReliabilityTable.StandInFiles);

        [Theory]
        [MemberData(nameof(Cases))]
        public void A_damaged_file_of_a_stand_in_is_kept_aside_and_the_game_plays_on(string name) => Play(name);
    }

    public sealed class OwnFiles(PlayedMachine played) : Group(played, ReliabilityTable.OwnFiles)
    {
        public static TheoryData<string> Cases => ReliabilityTable.Names(ReliabilityTable.OwnFiles);

        [Theory]
        [MemberData(nameof(Cases))]
        public void A_damaged_file_of_the_game_gets_its_answer_and_the_game_plays_on(string name) => Play(name);
    }

    public sealed class PackagedFiles(PlayedMachine played) : Group(played, ReliabilityTable.PackagedFiles)
    {
        public static TheoryData<string> Cases => ReliabilityTable.Names(ReliabilityTable.PackagedFiles);

        [Theory]
        [MemberData(nameof(Cases))]
        public void A_damaged_packaged_file_is_a_damaged_installation(string name) => Play(name);
    }

    public sealed class Environments(PlayedMachine played) : Group(played, ReliabilityTable.Environments)
    {
        public static TheoryData<string> Cases => ReliabilityTable.Names(ReliabilityTable.Environments);

        [Theory]
        [MemberData(nameof(Cases))]
        public void A_backend_that_cannot_be_used_leaves_the_game_playing_offline(string name) => Play(name);
    }

    /// <summary>The built program, for what only it meets; each case runs it for a few seconds.</summary>
    public sealed class Programs
    {
        public static TheoryData<string> Cases => ReliabilityTable.Names(ReliabilityTable.Programs);

        [NeedsToolTheory("Xvfb", "setpriv")]
        [MemberData(nameof(Cases))]
        public void The_program_gives_its_answer(string name) =>
            ProgramRun.Play(ReliabilityTable.Find(ReliabilityTable.Programs, name));
    }
}
