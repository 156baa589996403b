/*
 * Plays level 1 in the house scene with its bot started on the BotRunner, so the tests decide how
 * many frames pass and what to look at between them. The first test gathers sightings of the badge
 * and the claps on every frame, then pauses the bot to let the laugh run its course. The second
 * follows the guide line from the moment it is drawn until its target is gone, and compares it
 * with the camera and the mother's position.
 */
using System.Numerics;
using Hearthside.Content.Characters;
using Hearthside.Content.Levels;
using Hearthside.Engine;
using Hearthside.Engine.Audio;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Rendering;
using Hearthside.Engine.Testing;
using Hearthside.Game.Flow;
using Hearthside.Game.Frame;
using Hearthside.Game.Interaction;

namespace Hearthside.Content.Tests.Levels;

/// <summary>Level 1 played by its bot in the real scenes: the crying badge at the start, the claps at the end.</summary>
public sealed class TheBabyWakesTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public TheBabyWakesTests()
    {
        GameScenes.RegisterAll();
        RunWideObjects.Create();
        Settings.SetInt(SettingsKeys.Activity, 1);
        Scenes.Load(SceneNames.House);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_crying_badge_shows_at_the_start_and_the_mother_claps_audibly_while_the_baby_laughs()
    {
        ShowStatus? badges = null;
        bool cryingAfterPickUp = false;
        // A clap sounds for many frames and is seen in each of them; collecting ids in a set
        // counts it once.
        var claps = new HashSet<long>();
        _host.BeforeFrame += () =>
        {
            foreach (OneShot shot in AudioMixer.Current.OneShots)
            {
                if (shot.Clip.Name == "Clap")
                    claps.Add(shot.Id);
            }
            SceneObject? crying = Scenes.FindObject("Badge " + TheBabyWakes.CryingBadge);
            bool carried = Scenes.FindObject(TheBabyWakes.CarriedBaby)?.Transform.Parent?.Name == HumanoidBuilder.BabyPickPointName;
            // The first badge holder found is kept, because the badge itself is gone by the time
            // the checks run.
            badges ??= crying?.Transform.Parent?.SceneObject.GetComponent<ShowStatus>();
            // Badge and carried baby must be seen in the same frame to count, and one such frame
            // is enough to fail the test.
            cryingAfterPickUp |= crying is not null && carried;
        };
        var bots = _host.Engine.GetModule<BotRunner>();
        bots.Start(LevelCatalog.All[1].Bot());

        // The bot would skip the laugh; a player watches it.
        Assert.True(_host.RunUntil(() => Scenes.FindObject(TheBabyWakes.LaughName) is { ActiveInHierarchy: true }, 120f), "the baby never laughed");
        // With the bot paused nothing presses a button any more, so the level has to complete by
        // itself.
        bots.IsPaused = true;
        Assert.True(_host.RunUntil(() => UIManager.Instance?.MissionCompletePanel is { ActiveInHierarchy: true }, 8f), "the level did not complete after the laugh");

        Assert.True(badges is { SpecialStatuses.Count: 1 }, "the crying badge never showed as the level's special status badge");
        Assert.False(cryingAfterPickUp, "the crying badge stayed up with the baby in her arms");
        // Two claps a second through the laugh.
        Assert.InRange(claps.Count, 6, 9);
        Assert.DoesNotContain(_host.LogLines, l => l.Level is LogLevel.Error or LogLevel.Warning);
    }

    [Fact]
    public void The_line_to_the_crib_is_warm_lies_ahead_of_the_camera_and_starts_at_her_feet_as_the_bot_walks_her_there()
    {
        var bots = _host.Engine.GetModule<BotRunner>();
        bots.Start(LevelCatalog.All[1].Bot());
        // Two corners are the least that make a leg, and the code below reads corners 0 and 1.
        Assert.True(_host.RunUntil(() => PathManager.Instance is { corners.Count: > 1 }, 20f), "no line was drawn");
        PathManager guide = PathManager.Instance!;
        PathReminder reminder = guide.GetComponent<PathReminder>()!;
        Transform mother = GameManager.Instance!.Player!.Transform;
        // The play camera looks down the line's first leg, so the forward key walks her along it.
        _host.Step(3);
        Vector3 leg = Vec3.Flat(guide.corners[1] - guide.corners[0]);
        Vector3 facing = Vec3.Flat(Camera.Main!.Transform.Forward);
        // The dot product of two unit vectors is the cosine of the angle between them, so the
        // limit of 30 degrees means a product above about 0.87.
        float off = MathF.Acos(Vector3.Dot(Vector3.Normalize(leg), Vector3.Normalize(facing))) * Maths.Rad2Deg;
        Assert.True(off < 30f, $"the camera looks {off:0} degrees away from the line");
        Vector3 setOff = mother.Position;
        float farthest = 0f;
        int checkedFrames = 0;
        // The walk ends when the reminder drops its target; the frame cap keeps a bot that got
        // stuck from looping for ever.
        while (reminder.Target is not null && checkedFrames < 3000)
        {
            Assert.Same(guide.GradientColor, guide.pathLine!.ColorGradient);
            float behind = Vec3.Flat(guide.pathLine.GetPosition(0) - mother.Position).Length();
            Assert.True(behind < 0.5f, $"the line starts {behind:0.00} m from her feet");
            // This is the greatest straight distance from where she set off, so turning back does
            // not reduce it.
            farthest = MathF.Max(farthest, Vec3.Flat(mother.Position - setOff).Length());
            _host.Step();
            checkedFrames++;
        }
        // Without this the test would pass if the target vanished at once and the loop checked no
        // frame: farthest would still be 0.
        Assert.True(farthest > 2f, $"she walked only {farthest:0.0} m with the line showing");
    }
}
