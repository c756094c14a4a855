/*
 * Checks the shipped leagues, player names, flags, puzzle pictures, sounds and font, read through
 * the shared ShippedContent. Several tests open the asset files themselves: pictures are decoded
 * and compared with their recorded size, the font is asked for glyphs, and Samples unpacks WAV
 * clips so that loudness and quiet ends can be measured. The tests only read, so their order does
 * not matter.
 */
using System.Buffers.Binary;
using Huefall.Game.Content.Data;
using SkiaSharp;

namespace Huefall.Tests.Game.Content;

public sealed class MetaContentTests
{
    private static GameContent Content => ShippedContent.Content;

    [Fact]
    public void Leagues_run_top_first_and_handles_are_32_distinct_names()
    {
        var leagues = Content.LeaguesList;

        Assert.True(leagues.Length >= 6);
        Assert.Equal(leagues.Length, leagues.Select(l => l.leagueName).Distinct().Count());
        // Zip pairs each league with the next one down the list, so six leagues give five
        // comparisons; equal scores are allowed.
        Assert.True(leagues.Zip(leagues.Skip(1)).All(p => p.First.globalScoreToComplete >= p.Second.globalScoreToComplete), "higher leagues ask for more");
        Assert.Equal(32, Content.PlayerList.Length);
        Assert.Equal(32, Content.PlayerList.Distinct().Count());
        // One letter plus 2 to 15 further characters makes names of 3 to 16 characters.
        Assert.All(Content.PlayerList, name => Assert.Matches("^[A-Za-z][A-Za-z0-9_]{2,15}$", name));
    }

    [Fact]
    public void Flags_and_puzzle_pictures_are_there_and_decode()
    {
        Assert.True(Content.AllFlags.Length >= 24);
        Assert.True(Content.PuzzleList.Length >= 12);
        Assert.Equal(0, Content.PuzzleList.Length % PuzzleRules.PuzzlesPerCategory);
        var pictures = Content.AllFlags.Concat(Content.PuzzleList).Concat(Content.LeaguesList.Select(l => l.leagueIcon));
        foreach (var picture in pictures)
        {
            using var bitmap = SKBitmap.Decode(picture.Path);
            // Decode returns null for a file it cannot read, so this must come before the size
            // comparison.
            Assert.NotNull(bitmap);
            Assert.Equal((picture.Width, picture.Height), (bitmap.Width, bitmap.Height));
        }
    }

    [Fact]
    public void Puzzle_categories_are_named_by_their_pictures()
    {
        // Three expected names mean that the picture count divided by 6 must give 3; the names are
        // listed in category order.
        Assert.Equal(["Garden", "Ocean", "Space"], Enumerable.Range(0, Content.PuzzleList.Length / 6).Select(Content.PuzzleCategoryName));
    }

    [Fact]
    public void The_sound_table_has_the_game_sounds_as_short_clean_clips()
    {
        var table = Content.SoundDatas;

        Assert.Contains(table, s => s.soundID == "pop0");
        Assert.Contains(table, s => s.soundID == "pop1");
        foreach (var sound in table)
        {
            Assert.InRange(sound.soundClip.Length, 0.02f, 1.5f);
            var samples = Samples(File.ReadAllBytes(sound.soundClip.Path));
            // The cast to int matters: Math.Abs on a short throws for -32768, which is a valid
            // sample.
            Assert.True(samples.Max(s => Math.Abs((int)s)) > 3000, $"{sound.soundID} is nearly silent");
            // A clip that begins or ends far from zero jumps against the silence around it, which
            // is heard as a click.
            Assert.True(Math.Abs((int)samples[0]) < 600 && Math.Abs((int)samples[^1]) < 600, $"{sound.soundID} starts or ends with a click");
        }
    }

    [Fact]
    public void The_font_is_a_truetype_file_with_its_licence()
    {
        Assert.EndsWith(".ttf", Content.FontPath, StringComparison.Ordinal);
        using var typeface = SKTypeface.FromFile(Content.FontPath);
        Assert.NotNull(typeface);
        using var font = new SKFont(typeface);
        Assert.All("Huefall 0123456789 +-%×:!?", ch => Assert.True(ch == ' ' || font.ContainsGlyph(ch), $"no glyph for '{ch}'"));
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(Content.AssetsFolder, "LICENSES"), "*.txt"));
    }

    /// <summary>The 16-bit samples of a mono PCM WAV as the generator writes it.</summary>
    private static short[] Samples(byte[] wav)
    {
        // Offset 20 holds the format tag, where 1 is PCM, and offset 34 the bits per sample.
        // Reading samples from byte 44 relies on the plain header with no extra chunks before the
        // data.
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(20)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
        var data = wav.AsSpan(44);
        // Two bytes make one sample, so an odd last byte is dropped.
        var samples = new short[data.Length / 2];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]);
        }

        return samples;
    }
}
