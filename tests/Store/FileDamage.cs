namespace Rickshaw.Tests.Store;

/// <summary>What a disk, a crash or a player can do to a saved preference file, by name, for test tables.</summary>
internal static class FileDamage
{
    public const string Deleted = "deleted";
    public const string Truncated = "truncated";
    public const string Garbage = "garbage";
    public const string ReadOnly = "read-only";
    public const string FolderMissing = "folder missing";

    /// <summary>Damages the file at <paramref name="path"/> in the way <paramref name="kind"/> names.</summary>
    public static void Apply(string path, string kind)
    {
        switch (kind)
        {
            case Deleted:
                File.Delete(path);
                break;
            case Truncated:
                var whole = File.ReadAllBytes(path);
                File.WriteAllBytes(path, whole[..(whole.Length / 2)]);
                break;
            case Garbage:
                var noise = new byte[200];
                new Random(16).NextBytes(noise);
                File.WriteAllBytes(path, noise);
                break;
            case ReadOnly:
                File.SetAttributes(path, FileAttributes.ReadOnly);
                break;
            case FolderMissing:
                Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, "no such damage");
        }
    }

    /// <summary>Gives write permission back to a file made read-only.</summary>
    public static void MakeWritable(string path) => File.SetAttributes(path, FileAttributes.Normal);
}
