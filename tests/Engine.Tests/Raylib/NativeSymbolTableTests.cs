using System.IO;
using Engine.Raylib;

namespace Engine.Tests.Raylib;

// The button hook finds GLFW's functions in the symbol tables of the libraries Raylib-cs ships; the macOS ones
// cannot be loaded here, so their tables are read as files.
public sealed class NativeSymbolTableTests
{
    private static readonly string[] Names = { "GetWindowHandle", "PollInputEvents", "glfwGetCurrentContext", "glfwSetMouseButtonCallback" };

    private static byte[] Shipped(string rid, string file) => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "runtimes", rid, "native", file));

    [Theory]
    [InlineData("linux-x64", "libraylib.so")]
    [InlineData("osx-x64", "libraylib.dylib")]
    [InlineData("osx-arm64", "libraylib.dylib")]
    public void The_shipped_libraries_name_the_functions_the_hook_needs(string rid, string file)
    {
        var found = NativeSymbolTable.Find(Shipped(rid, file), Names);
        Assert.Equal(Names.OrderBy(n => n), found.Keys.OrderBy(n => n));
        Assert.Equal(Names.Length, found.Values.Distinct().Count());
        Assert.DoesNotContain(0UL, found.Values);
    }

    [Fact]
    public void A_library_without_a_readable_table_names_nothing()
    {
        Assert.Empty(NativeSymbolTable.Find(Shipped("win-x64", "raylib.dll"), Names));
        var linux = Shipped("linux-x64", "libraylib.so");
        Assert.Empty(NativeSymbolTable.Find(linux.AsSpan(0, 4096), Names));
        Assert.Empty(NativeSymbolTable.Find(new byte[] { 0x7F, (byte)'E', (byte)'L', (byte)'F' }, Names));
    }
}
