using System.Net.Sockets;
using Mono.Unix.Native;

namespace Rickshaw.Tests.Store;

/// <summary>Things that are not regular files, made by a test in its own folder, by name for test tables.</summary>
internal static class NotAFile
{
    public const string Folder = "a directory";
    public const string Pipe = "a named pipe";
    public const string Socket = "a socket";
    public const string LinkToPipe = "a link to a named pipe";

    /// <summary>Makes <paramref name="kind"/> at <paramref name="path"/>; dispose the result to close a socket's listener.</summary>
    public static IDisposable? Make(string path, string kind)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        switch (kind)
        {
            case Folder:
                Directory.CreateDirectory(path);
                return null;
            case Pipe:
                MakePipe(path);
                return null;
            case LinkToPipe:
                MakePipe(path + ".pipe");
                File.CreateSymbolicLink(path, path + ".pipe");
                return null;
            case Socket:
                var socket = new System.Net.Sockets.Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                socket.Bind(new UnixDomainSocketEndPoint(path));
                return socket;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, "no such thing");
        }
    }

    /// <summary>What the refusal calls it: a link is followed, so a link to a pipe is a pipe.</summary>
    public static string Said(string kind) => kind == LinkToPipe ? Pipe : kind;

    private static void MakePipe(string path)
    {
        if (Syscall.mkfifo(path, FilePermissions.S_IRUSR | FilePermissions.S_IWUSR) != 0) throw new IOException($"mkfifo {path}: {Stdlib.GetLastError()}");
    }
}
