namespace Seedkeep.Packer;

/// <summary>One fault in the content sources, at a file and, where known, a line.</summary>
public sealed record ContentProblem(string File, int Line, string Message)
{
    /// <summary>The form compilers use, so the build lists it with the file and line.</summary>
    public override string ToString() => Line > 0 ? $"{File}({Line}): error: {Message}" : $"{File}: error: {Message}";
}
