using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Tessolin;

namespace Bench;

/// <summary>
/// Save and load of a full player record: build, encipher, atomic write flushed to the disk; the same save when the
/// file already holds it (compared, not written); read, decipher, verify, copy out. The host's data folder is under
/// the system's temporary folder: look at <c>df</c> first, a tmpfs there hides the cost of the flush.
/// </summary>
[MemoryDiagnoser]
public class DataBench
{
    private HeadlessHost _host = null!;
    private PlayerData _player = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = Testing.TestHosts.Create();
        PlayerData.Init();
        _player = PlayerData.Instance!;
        _player.Coins = 123456;
        _player.Keys = 789;
        _player.BestScore = 4_000_000;
        _player.MaxDistance = 52000;
        _player.PlayerName = "A fairly long player name";
        foreach (var c in PlayableCharacterInfo.GetAllPlayableCharactersInfo())
        {
            _player.UnlockedCharacters.Add(c.SkeletonPath);
            _player.GiveFragment(c, 17);
        }
        foreach (var id in new[] { "magnetDuration", "reduceSave", "speedDuration", "magnetKey", "reducePrices", "NoellePower", "SkellyPower", "GuyPower" })
        {
            _player.SetCurrentUpgradeIndex(id, 3);
        }
        (_player.SmallSprint, _player.BigSprint, _player.ShieldNb, _player.Invicibility, _player.MagnetNb, _player.ScoreMultiplierNb) = (5, 4, 3, 2, 1, 9);
        (_player.DiamondBlack, _player.DiamondBlue, _player.DiamondGreen, _player.DiamondOrange) = (1, 2, 3, 4);
        _player.SaveToDisk();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>One coin more each time, so every save reaches the disk.</summary>
    [Benchmark]
    public void Save()
    {
        _player.Coins++;
        _player.SaveToDisk();
    }

    [Benchmark]
    public void SaveUnchanged() => _player.SaveToDisk();

    [Benchmark]
    public PlayerData Load() => PlayerData.LoadFromDisk();
}
