namespace Sudzmo.Desktop;

/// <summary>The executable: runs the game with the command line's options.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        NativeHeap.LimitArenas();
        return HostApp.Run(args, Console.Out, Console.Error, startupProfile: true);
    }
}
