/*
 * Checks how the older save format is joined from several managers and handed back to them.
 * WriteAggregate writes each manager as name, '>' and state, with '[' between managers;
 * InjectIntoManager splits such a text and finds the receiver by name. Load does this with the
 * stored text, guarded by a static flag. Recording stands in for a real manager and keeps the
 * texts it was given.
 */
using Huefall.Engine.Diagnostics;
using Huefall.Game.Core;
using Huefall.Game.Save;

namespace Huefall.Tests.Game.Save;

public sealed class Manager_SavableTests
{
    private sealed class Recording(string name, string state) : Manager_Behaviour
    {
        public List<string> Received { get; } = [];

        /// <summary>
        /// Sets the inherited name and returns the object itself, so it can be used inside a list
        /// expression.
        /// </summary>
        public Recording Named()
        {
            managerName = name;
            return this;
        }

        public override string WriteSaveString() => state;

        public override void ReadSaveString(string _saveString) => Received.Add(_saveString);
    }

    [Fact]
    public void The_aggregate_joins_each_managers_name_and_state()
    {
        Assert.Equal(string.Empty, new Manager_Savable().WriteAggregate());

        var savable = new Manager_Savable { listOfSavedManagers = [new Recording("inf", "pllvl:3|pc:120").Named(), new Recording("opt", "s:1").Named()] };

        Assert.Equal("inf>pllvl:3|pc:120[opt>s:1", savable.WriteAggregate());
        // The converter must understand what the aggregate writes. The entries are sorted first,
        // so their order does not matter to this check.
        Assert.Equal("currency::120||playerLevel::3", string.Join("||", Convertor_OldSave.Convert(savable.WriteAggregate()).Split("||").Order(StringComparer.Ordinal)));
    }

    [Fact]
    public void Distribution_gives_each_piece_to_the_manager_of_that_name()
    {
        var a = new Recording("a", "").Named();
        var b = new Recording("b", "").Named();
        var savable = new Manager_Savable { listOfSavedManagers = [b, a] };

        // The managers are listed in another order than the pieces, so matching by position would
        // fail. The unknown zz and the last piece, which has no '>', reach nobody.
        savable.InjectIntoManager("a>1[b>2[zz>9[a");

        Assert.Equal(["1"], a.Received);
        Assert.Equal(["2"], b.Received);
    }

    [Fact]
    public void Load_runs_once_per_process()
    {
        SaveTestStore.Fresh(sto: "a>1");
        // The flag is static and outlives the object, so a load in an earlier test would otherwise
        // make both calls here do nothing.
        Manager_Savable.loaded = false;
        var a = new Recording("a", "").Named();
        var savable = new Manager_Savable { listOfSavedManagers = [a] };
        using var log = Log.Capture();

        savable.Load();
        savable.Load();

        Assert.Equal(["1"], a.Received);
        Assert.Equal(["a>1", "LOADED", "ManagerSavable already loaded"], log.Messages);
    }
}
