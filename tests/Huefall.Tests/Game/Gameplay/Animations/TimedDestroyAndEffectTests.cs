/*
 * Checks how TimedDestroyScript removes its object when its delay has run out, and how Effect.Play
 * starts particle systems by number. Each test makes its own host and scene graph, sets up the
 * objects and then steps whole frames to land just before or after the moment of change.
 */
using Huefall.Engine.Effects;
using Huefall.Engine.Hosting;
using Huefall.Engine.Scene;
using Huefall.Game.Gameplay.Animations;
using Huefall.Game.Generation;

namespace Huefall.Tests.Game.Gameplay.Animations;

public sealed class TimedDestroyAndEffectTests
{
    [Theory]
    [InlineData(true, true, "deactivated")]
    [InlineData(false, true, "pooled")]
    [InlineData(false, false, "destroyed")]
    public void Timed_destroy_removes_its_object_after_the_delay(bool onlyDesactivate, bool newDestroy, string expected)
    {
        var host = new HeadlessHost(0.1f);
        SceneGraph.CreateActive();
        var target = new GameObject("Timed_" + expected);
        // Kept inactive while the fields are set, so that the countdown starts at SetActive(true)
        // with all values in place.
        target.SetActive(false);
        var timed = target.AddComponent<TimedDestroyScript>();
        timed.timeToDestroy = 1f;
        timed.onlyDesactivate = onlyDesactivate;
        timed.newDestroy = newDestroy;
        target.SetActive(true);

        // Nine frames of 0.1 s are 0.9 s, short of the delay; two more make 1.1 s, past it even
        // with rounding.
        host.RunFrames(9);
        Assert.True(target.ActiveInHierarchy);
        host.RunFrames(2);

        Assert.Equal(expected == "destroyed", target.IsDestroyed);
        Assert.False(target.ActiveSelf && !target.IsDestroyed);
        Assert.Equal(expected == "pooled", Manager_Storage.CheckList("Timed_pooled").Contains(target));
    }

    [Fact]
    public void Enabling_again_starts_a_new_countdown()
    {
        var host = new HeadlessHost(0.1f);
        SceneGraph.CreateActive();
        var target = new GameObject("Timed_again");
        var timed = target.AddComponent<TimedDestroyScript>();
        timed.onlyDesactivate = true;
        timed.timeToDestroy = 0.5f;
        // Off and on again, so that the countdown starts with the 0.5 s set above.
        target.SetActive(false);
        target.SetActive(true);
        host.RunFrames(7);
        Assert.False(target.ActiveSelf);

        target.SetActive(true);
        // 0.3 s into the second countdown the object must still be there; time carried over from
        // the first would have removed it.
        host.RunFrames(3);
        Assert.True(target.ActiveSelf);
        host.RunFrames(4);
        Assert.False(target.ActiveSelf);
    }

    [Fact]
    public void Play_starts_every_started_effect_of_that_number_and_nothing_for_an_unknown_one()
    {
        var host = new HeadlessHost();
        SceneGraph.CreateActive();
        var systems = new[] { 7, 8, 7 }.Select(n =>
        {
            var o = new GameObject("effect" + n);
            var ps = o.AddComponent<ParticleSystem>();
            o.AddComponent<Effect>().effectIndex = n;
            return ps;
        }).ToArray();
        // Play reaches only started effects, and this frame lets them start.
        host.RunFrames(1);

        Effect.Play(7);
        Effect.Play(12345);

        Assert.Equal([1, 0, 1], systems.Select(s => s.PlayCount));
        Assert.True(systems[0].IsPlaying);
    }
}
