/*
 * Checks how PlayerLoginData is saved to and loaded from the login file, including the FlatBuffers
 * bytes beneath it. Every test creates a host before touching the file. The tests compare records
 * after a round trip, compare raw file bytes, or undo the file's transform and look into the
 * buffer with HasField.
 */
using System.IO;
using Google.FlatBuffers;
using Tessolin;

namespace Game.Tests.Online;

public sealed class PlayerLoginDataTests
{
    [Fact]
    public void A_missing_login_file_gives_none_not_a_default_record()
    {
        using var host = TestHosts.Create();
        Assert.Null(PlayerLoginData.LoadFromDisk());
    }

    /// <summary>
    /// The methods cast from plain numbers must survive the round trip as they are, not fall back
    /// to a known one.
    /// </summary>
    [Theory]
    [InlineData(LoginMethod.DeviceId, false)]
    [InlineData(LoginMethod.GameCenter, true)]
    [InlineData((LoginMethod)3, true)]
    [InlineData((LoginMethod)7, true)]
    public void The_method_reads_back_unchanged_and_the_default_device_id_is_not_stored(LoginMethod method, bool stored)
    {
        using var host = TestHosts.Create();
        new PlayerLoginData { UserId = "u1", LogMethod = method, Identifier = "dev", LastPlayedVersion = "1.6" }.SaveToDisk();

        var back = PlayerLoginData.LoadFromDisk()!;
        Assert.Equal(("u1", method, "dev", "1.6"), (back.UserId, back.LogMethod, back.Identifier, back.LastPlayedVersion));
        // LoadFromDisk reports DeviceId whether or not the field was written, so only the
        // untransformed buffer can show its absence. A vtable opens with two 16-bit sizes, which
        // puts the first field's entry at offset 4 and the second's, read here, at 6.
        var plain = Transformer.TransformOut(File.ReadAllBytes(PlayerLoginData.PlayerLoginDataPath), PlayerLoginData.FileName);
        Assert.Equal(stored, HasField(new ByteBuffer(plain), 6));
    }

    /// <summary>Whether the root table's vtable holds the field at that vtable offset.</summary>
    private static bool HasField(ByteBuffer bb, int vtableOffset)
    {
        // The int at 0 locates the root table, whose own first int is the distance back to its
        // vtable. The vtable's first short is its size in bytes, so a field counts as absent if
        // its entry lies past the end (offset 6 in a vtable of 6 bytes) or holds 0.
        var table = bb.GetInt(0);
        var vtable = table - bb.GetInt(table);
        return vtableOffset < bb.GetShort(vtable) && bb.GetShort(vtable + vtableOffset) != 0;
    }

    [Fact]
    public void Recording_the_version_keeps_the_rest_and_two_saves_give_the_same_file()
    {
        using var host = TestHosts.Create(configure: o => o.Version = "2.1.0");
        var login = new PlayerLoginData { UserId = "u1", LogMethod = LoginMethod.GameCenter, Identifier = "g", LastPlayedVersion = "" };
        // Writes the file by itself, which is why its bytes can be read before SaveToDisk is
        // called.
        login.UpdateLastPlayedVersion();
        var first = File.ReadAllBytes(PlayerLoginData.PlayerLoginDataPath);
        login.SaveToDisk();
        Assert.Equal(first, File.ReadAllBytes(PlayerLoginData.PlayerLoginDataPath));

        var back = PlayerLoginData.LoadFromDisk()!;
        Assert.Equal(("u1", LoginMethod.GameCenter, "g", "2.1.0"), (back.UserId, back.LogMethod, back.Identifier, back.LastPlayedVersion));
    }

    [Fact]
    public void A_new_user_is_written_only_once_prepared_and_a_login_update_keeps_the_id_and_version()
    {
        using var host = TestHosts.Create(configure: o => o.Version = "3.0.0");
        // Neither SaveNewUser without a prepared login nor PrepareNewUser alone creates the file.
        // Prepare supplies the identifier and method, the save adds the user id, and the version
        // is the host's.
        PlayerLoginData.SaveNewUser("u1");
        Assert.False(File.Exists(PlayerLoginData.PlayerLoginDataPath));

        PlayerLoginData.PrepareNewUser("device-1", LoginMethod.DeviceId);
        Assert.False(File.Exists(PlayerLoginData.PlayerLoginDataPath));
        PlayerLoginData.SaveNewUser("u1");
        var saved = PlayerLoginData.LoadFromDisk()!;
        Assert.Equal(("u1", LoginMethod.DeviceId, "device-1", "3.0.0"), (saved.UserId, saved.LogMethod, saved.Identifier, saved.LastPlayedVersion));

        PlayerLoginData.UpdateLoginData(LoginMethod.GameCenter, "G-1");
        var linked = PlayerLoginData.LoadFromDisk()!;
        Assert.Equal(("u1", LoginMethod.GameCenter, "G-1", "3.0.0"), (linked.UserId, linked.LogMethod, linked.Identifier, linked.LastPlayedVersion));
    }
}
