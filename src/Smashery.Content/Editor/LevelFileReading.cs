using System.Text;
using Smashery.Content.Levels;
using Smashery.Platform;

namespace Smashery.Content.Editor;

/// <summary>
/// Reads a level file from outside the game (an import, a file being watched, one opened in the editor)
/// without trusting it: only a regular file, not a link; a file far larger than any level is refused
/// unread, and one nested deeper than any level is refused before it is parsed, so neither can cost the
/// game its memory or its stack. The bounds are the level check's own (<see cref="LevelLimits"/>).
/// </summary>
public static class LevelFileReading
{
    /// <summary>The largest file read.</summary>
    public const long MAX_BYTES = LevelLimits.MaxFileBytes;

    /// <summary>The deepest nesting of arrays and objects read.</summary>
    public const int MAX_DEPTH = LevelLimits.MaxJsonDepth;

    /// <summary>The file's text, or null with the reason it was refused.</summary>
    public static string? Read(string path, out string? refusal)
    {
        refusal = null;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                refusal = "there is no such file";
                return null;
            }

            if (info.LinkTarget is not null || (info.Attributes & (FileAttributes.Device | FileAttributes.ReparsePoint)) != 0)
            {
                refusal = "it is a link, not a file";
                return null;
            }

            if (info.Length > MAX_BYTES)
            {
                refusal = $"it is {info.Length / (1024 * 1024)} MB; a level file is at most {MAX_BYTES / 1024} KB";
                return null;
            }

            // Bounded again as it is read: the file may grow, or be a pipe, between the look and the read.
            var bytes = RegularFile.ReadAll(path, LevelLimits.MaxFileBytes);

            var text = Encoding.UTF8.GetString(bytes);
            if (DepthOf(text) > MAX_DEPTH)
            {
                refusal = $"it nests deeper than {MAX_DEPTH} levels";
                return null;
            }

            return text;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            refusal = "it cannot be read: " + e.Message;
            return null;
        }
    }

    /// <summary>The deepest nesting of brackets outside strings, found without parsing.</summary>
    public static int DepthOf(string text)
    {
        int depth = 0, deepest = 0;
        var inString = false;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (inString)
            {
                if (c == '\\')
                {
                    i++;
                }
                else if (c == '"')
                {
                    inString = false;
                }

                continue;
            }

            switch (c)
            {
                case '"':
                    inString = true;
                    break;
                case '[' or '{':
                    deepest = Math.Max(deepest, ++depth);
                    break;
                case ']' or '}':
                    depth--;
                    break;
            }
        }

        return deepest;
    }
}
