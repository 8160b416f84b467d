namespace Quillmark.Engine.Bundles;

/// <summary>A bundle file that cannot be read: names the file and what is wrong with it.</summary>
public sealed class BundleException : Exception
{
    public BundleException(string message)
        : base(message)
    {
        FilePath = "";
        Problem = message;
    }

    public BundleException(string message, Exception innerException)
        : base(message, innerException)
    {
        FilePath = "";
        Problem = message;
    }

    public BundleException(string filePath, string problem, Exception? innerException = null)
        : base($"bundle '{filePath}': {problem}", innerException)
    {
        FilePath = filePath;
        Problem = problem;
    }

    /// <summary>The bundle file concerned, or "" when the message does not name one.</summary>
    public string FilePath { get; }

    /// <summary>What is wrong, without the file name.</summary>
    public string Problem { get; }
}
