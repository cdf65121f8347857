namespace Skyguard.Engine;

/// <summary>
/// Lines to standard output and standard error that never throw: a closed or full terminal, or a
/// pipe nobody reads, loses the line instead of ending the game.
/// </summary>
public static class ConsoleLines
{
    public static void Out(string line) => Write(Console.Out, line);
    public static void Error(string line) => Write(Console.Error, line);

    static void Write(TextWriter writer, string line)
    {
        try
        {
            writer.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            // Nowhere left to say it.
        }
    }
}
