using System.Text;

namespace Longshot.Game.DevTools;

/// <summary>Splits a console line into words: blanks separate them, double quotes keep blanks inside one.</summary>
public static class CommandWords
{
    /// <summary>The words of <paramref name="line"/>; an unclosed quote runs to the end of the line.</summary>
    public static List<string> Split(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        var words = new List<string>();
        var word = new StringBuilder();
        var inWord = false;
        var quoted = false;
        foreach (var ch in line)
        {
            if (ch == '"')
            {
                quoted = !quoted;
                inWord = true;
            }
            else if (!quoted && char.IsWhiteSpace(ch))
            {
                if (inWord) words.Add(word.ToString());
                word.Clear();
                inWord = false;
            }
            else
            {
                word.Append(ch);
                inWord = true;
            }
        }
        if (inWord) words.Add(word.ToString());
        return words;
    }

    /// <summary>A word as it must be typed to read back as itself: quoted when it holds blanks.</summary>
    public static string Quote(string word)
    {
        ArgumentNullException.ThrowIfNull(word);
        return word.Length == 0 || word.Any(char.IsWhiteSpace) ? "\"" + word.Replace("\"", "", StringComparison.Ordinal) + "\"" : word;
    }
}
