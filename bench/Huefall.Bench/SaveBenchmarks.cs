using BenchmarkDotNet.Attributes;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Storage;
using Huefall.Game.Save;

namespace Huefall.Bench;

/// <summary>The save store with a full player's list (skins, choices, puzzles, missions, settings).</summary>
[MemoryDiagnoser]
public class SaveBenchmarks
{
    private string fullSave = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        KeyValueStore.Current = KeyValueStore.InMemory();
        Manager_TarnSave.Reset();
        Manager_TarnSave.InitSave();
        for (var i = 0; i < 30; i++)
        {
            Manager_TarnSave.SetBool($"Skin_{i:00}", i % 3 == 0, false);
        }

        for (var i = 0; i < 60; i++)
        {
            Manager_TarnSave.SetBool($"ColorTheme {i}", i % 2 == 0, false);
        }

        for (var i = 0; i < 24; i++)
        {
            Manager_TarnSave.SetPuzzle(i, i % 9);
        }

        foreach (var key in new[] { "colStains", "colBalls", "comLevel", "skinUnlock", "bonusUse", "leaDay", "leaYear", "prevSc" })
        {
            Manager_TarnSave.SetInt(key, 12, false);
        }

        Manager_TarnSave.Currency = 15_000;
        Manager_TarnSave.PlayerLevel = 250;
        fullSave = Manager_TarnSave.PlayerVarsToSaveString();
    }

    /// <summary>Rebuilds and stores the whole text, as every saving setter does.</summary>
    [Benchmark]
    public void SaveFullList() => Manager_TarnSave.Save();

    /// <summary>Start-up: parses the stored text into the list.</summary>
    [Benchmark]
    public void LoadFullList()
    {
        KeyValueStore.Current.SetString(SaveKeys.StoreKey, fullSave);
        Manager_TarnSave.Reset();
        Manager_TarnSave.InitSave();
    }

    /// <summary>A read of the key created last: the scan goes through the whole list.</summary>
    [Benchmark]
    public int ReadLastKey() => Manager_TarnSave.PlayerLevel;
}
