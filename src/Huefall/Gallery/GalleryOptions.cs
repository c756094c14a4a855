/*
 * Holds the reserved words of --screen and yields a message for each gallery option that does not
 * fit the others; CommandLine adds these to its own problems, so an unknown screen is refused
 * before the game is launched.
 */
using Huefall.Game.Content.Gallery;

namespace Huefall.Gallery;

/// <summary>The gallery's words for <c>--screen</c> and what the gallery options may be combined with.</summary>
public static class GalleryOptions
{
    /// <summary><c>--screen list</c> prints every state.</summary>
    public const string List = "list";

    /// <summary><c>--screen all</c> renders every state.</summary>
    public const string All = "all";

    public static IEnumerable<string> Check(GameOptions o)
    {
        if (o.Screen is null)
        {
            if (o.State is not null)
            {
                yield return "--state needs --screen NAME.";
            }

            yield break;
        }

        // The launcher prints the list and returns before it looks at other options, so a --state
        // given along with it is ignored, not refused.
        if (o.Screen == List)
        {
            yield break;
        }

        if (o.Autoplay is not null)
        {
            yield return "--screen cannot be combined with --autoplay.";
        }

        if (o.Screen == All)
        {
            if (o.State is not null)
            {
                yield return "--state cannot go with --screen all.";
            }

            if (o.Screenshot is null && !o.Headless)
            {
                yield return "--screen all needs --screenshot FOLDER (or --headless to check the states without pictures).";
            }
        }
        else if (GalleryCatalog.Find(o.Screen, o.State) is null)
        {
            // This split only words the message; Find has already failed. For example, "a:b:c"
            // gives screen "a" and state "b:c", unless --state is given, which then replaces the
            // part after the colon.
            var parts = o.Screen.Split(':', 2);
            var (screen, state) = (parts[0], o.State ?? (parts.Length > 1 ? parts[1] : null));
            var named = state is null ? $"'{screen}'" : $"'{screen}' in state '{state}'";
            yield return $"There is no gallery screen {named}; --screen list shows them.";
        }
    }
}
