using System;
using System.IO;

namespace ContentPacker;

public static class Program
{
    /// <summary>
    /// ContentPacker SOURCE_DIR OUT_DIR PACKAGE_IDENTIFIER CIPHER_VECTOR: writes OUT_DIR/Datas/PlayableCharacters/n.tvn,
    /// the enciphered catalogues OUT_DIR/Datas/{upgrades,Bonuses,CurrencyPacks,offers}, the chests
    /// OUT_DIR/Datas/Chests/{Small,Medium,Big} and OUT_DIR/Localization/{language}. The identifier and vector are
    /// the game's, so the game deciphers what is packed here.
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length != 4)
        {
            Console.Error.WriteLine("usage: ContentPacker <content/data folder> <output folder> <package identifier> <cipher vector>");
            return 64;
        }
        try
        {
            var written = Packer.Pack(args[0], args[1], args[2], args[3]);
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
