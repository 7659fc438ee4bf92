/*
 * Gathers the sound sources from the templates of the four explosives, the blast and the rocket,
 * then checks that the clips they name exist in the shared bank and render to audible samples.
 */
using Sunlane.Platform;

namespace Sunlane.Game.Tests;

public sealed class ExplosiveSoundTests
{
    [Fact]
    public void Every_sound_of_the_explosives_is_a_bank_clip_that_is_heard_and_ends_quietly()
    {
        var lab = new PlantLab();
        var sources = new List<SoundSource>();
        var found = new List<SoundSource>();
        var kinds = new[] { PlantKind.PotatoMine, PlantKind.RowBomb, PlantKind.ClockBomb, PlantKind.SkyLauncher };
        var templates = new List<Template>();
        foreach (var kind in kinds) templates.Add(PlantTemplates.Of(kind)!);
        templates.Add(ExplosiveTemplates.Blast);
        templates.Add(ExplosiveTemplates.Rocket);
        foreach (var template in templates)
        {
            // Inactive children are searched too, or a source on a hidden part would be missed.
            lab.Engine.Instantiate(template).GetComponentsInChildren(found, includeInactive: true);
            sources.AddRange(found);
        }
        var clips = sources.Select(s => s.Clip).Distinct().ToList();
        Assert.Equal(["tick", "explosion", "rocket"], clips);
        foreach (var clip in clips)
        {
            Assert.True(SoundBank.Shared.Has(clip!), clip);
            var samples = SoundBank.Shared.Render(clip!, 22050);
            // The peak must be above near silence and within full scale, and the last sample close
            // to zero so that the clip does not end in a click.
            Assert.InRange(samples.Max(MathF.Abs), 0.1f, 1f);
            Assert.InRange(MathF.Abs(samples[^1]), 0f, 0.02f);
        }
    }
}
