using System.IO;

namespace Tessolin;

/// <summary>
/// A file packaged with the game is missing or damaged: the installation is damaged. Names the file by its path
/// under the packaged streaming-assets folder ("Datas/upgrades").
/// </summary>
public sealed class PackagedFileException : IOException
{
    public PackagedFileException(string relativePath, string problem)
        : base($"The packaged file \"{relativePath}\" {problem}.")
    {
        RelativePath = relativePath;
        Problem = problem;
    }

    public string RelativePath { get; }

    /// <summary>What is wrong with it, as a phrase ("is missing", "does not verify").</summary>
    public string Problem { get; }
}
