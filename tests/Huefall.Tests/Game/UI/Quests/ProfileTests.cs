/*
 * Drives the player profile in the whole game scene: typing a name, picking a flag and cancelling
 * with Escape. Open starts the game, shows the profile and returns its current instance; calling
 * it again without a save string acts as a restart on the same folder. The saved text uses "||"
 * between entries and "::" between key and value, so much of the checking is that a typed name
 * cannot break that format.
 */
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Hosting;
using Huefall.Engine.Input;
using Huefall.Engine.Scene;
using Huefall.Engine.Storage;
using Huefall.Game.Meta.Skins;
using Huefall.Game.Save;
using Huefall.Game.UI.Framework;
using Huefall.Game.UI.Quests;

namespace Huefall.Tests.Game.UI.Quests;

/// <summary>The profile of the whole game scene: the name typed into its field and the flag picked in its grid.</summary>
public sealed class ProfileTests : IDisposable
{
    private readonly GameStarts starts = new();
    private readonly LogCapture log = Log.Capture();

    public void Dispose()
    {
        starts.Dispose();
        log.Dispose();
    }

    [Fact]
    public void A_typed_name_is_stored_cleaned_and_capped_and_a_picked_flag_marks_its_button_both_after_a_restart()
    {
        var (host, profile) = Open("cookie::t||playerName::Robin||playerFlag::0");
        Assert.Equal("Robin", profile.PlayerNameText!.Value);
        Assert.Equal(ShippedFlags, profile.listOfFlags.Count);

        GameStarts.Tap(host, profile.NameField!.GameObject);
        Assert.True(profile.NameField.IsFocused);
        host.ScriptedInput.Type("Ma|ry:" + new string('x', 34));
        // The field takes the typed characters during a frame, so one runs before Enter commits
        // them.
        host.RunFrames(1);
        host.PressKey(Key.Enter);
        GameStarts.Tap(host, profile.listOfFlags[3]);

        // The first 20 typed characters are the 6 of "Ma|ry:" and 14 of the x; dropping "|" and
        // ":" leaves these 18.
        const string Kept = "Maryxxxxxxxxxxxxxx";
        Assert.Equal(Kept, Manager_TarnSave.PlayerName);
        Assert.Equal(Kept, profile.PlayerNameText.Value);
        Assert.Equal(string.Empty, profile.NameField.Text);
        Assert.Equal([false, false, false, true], profile.listOfFlags.Take(4).Select(MarkShown));
        // The line above covers four flags only; this count rules out a mark on the rest.
        Assert.Equal(1, profile.listOfFlags.Count(MarkShown));
        Assert.Contains($"playerName::{Kept}", SaveTestText(), StringComparison.Ordinal);
        Assert.True(log.Contains("Saving New Name"));

        (_, profile) = Open();
        // Read after a second start, so the name and flag come from the folder's save.
        Assert.Equal(Kept, Manager_TarnSave.PlayerName);
        Assert.Equal(3, Manager_TarnSave.PlayerFlag);
        Assert.Equal(Kept, profile.PlayerNameText!.Value);
        Assert.True(MarkShown(profile.listOfFlags[3]));
    }

    /// <summary>
    /// Separators are dropped from the name. If nothing remains, as with "|::|", the old name
    /// stays. The long name is cut after "of", with no trailing space.
    /// </summary>
    [Theory]
    [InlineData("a::b||Skin_07::t", "abSkin_07t")]
    [InlineData("|::|", "Robin")]
    [InlineData("Forty characters of a name that is long", "Forty characters of")]
    public void A_name_from_the_field_goes_through_the_saves_cleaning(string typed, string kept)
    {
        var (_, profile) = Open("cookie::t||playerName::Robin");

        profile.OnInputName(typed);

        Assert.Equal(kept, Manager_TarnSave.PlayerName);
        Assert.Equal(kept, profile.PlayerNameText!.Value);
        // Had the separators survived, the typed text would read back as a separate entry for
        // Skin_07.
        Assert.DoesNotContain("Skin_07::t", SaveTestText(), StringComparison.Ordinal);
    }

    [Fact]
    public void Escape_while_typing_cancels_the_name_and_leaves_the_profile_open()
    {
        var (host, profile) = Open("cookie::t||playerName::Robin");
        GameStarts.Tap(host, profile.NameField!.GameObject);
        host.ScriptedInput.Type("Nobody");
        host.RunFrames(1);

        host.PressKey(Key.Escape);
        // Extra frames give the screen time to react to the same key press, so a profile that
        // closed on Escape would be caught.
        host.RunFrames(2);

        Assert.True(profile.IsOpen());
        Assert.False(profile.NameField.IsFocused);
        Assert.Equal("Robin", Manager_TarnSave.PlayerName);
        Assert.Equal("Robin", profile.PlayerNameText!.Value);
    }

    /// <summary>
    /// Comes from the loaded scene's theme manager, so it can be read only after a start.
    /// </summary>
    private static int ShippedFlags => ManagerTheme.Instance!.allFlags.Length;

    /// <summary>
    /// The mark is the second child of a flag button.
    /// </summary>
    private static bool MarkShown(GameObject button) => button.Transform.GetChild(1).GameObject.ActiveSelf;

    private static string SaveTestText() => KeyValueStore.Current.GetString(SaveKeys.StoreKey)!;

    private (HeadlessHost Host, UI_CustomPlayer Profile) Open(string? stored = null)
    {
        var host = starts.Start(stored);
        UI_Scene.OpenOneScene(UI_CustomPlayer.ObjectName);
        host.RunFrames(2);
        return (host, UI_CustomPlayer.instance!);
    }
}
