using System;
using System.IO;

namespace ContentPacker;

public static class Program
{
    /// <summary>ContentPacker SOURCE_DIR OUT_DIR: writes OUT_DIR/Datas/PlayableCharacters/n.tvn and OUT_DIR/Localization/{language}.</summary>
    public static int Main(string[] args)
    {
        if (args.Length != 2)
        {
            Console.Error.WriteLine("usage: ContentPacker <content/data folder> <output folder>");
            return 64;
        }
        try
        {
            var written = Packer.Pack(args[0], args[1]);
            Console.WriteLine($"ContentPacker: {written} packaged files in {args[1]}");
            return 0;
        }
        catch (Exception e) when (e is ContentException or IOException or System.Text.Json.JsonException)
        {
            Console.Error.WriteLine($"{e.Source ?? args[0]}: error CONTENT1: {e.Message}");
            return 1;
        }
    }
}
