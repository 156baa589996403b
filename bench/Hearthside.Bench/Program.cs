/*
 * Chooses one measuring run from the command line and returns the process exit code. Main compares
 * the first argument with each switch in turn, and the matching block runs its report and returns.
 * Arguments that match no block go to BenchmarkDotNet. Only the steady-allocation run computes its
 * exit code; the other branches return 0 once their run completes.
 */
using BenchmarkDotNet.Running;
using Hearthside.Engine;

namespace Hearthside.Bench;

internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--steady-allocations")
        {
            // One object collects the results of all the scenes below, so Verdict has to come
            // after the last Run.
            var allocations = new SteadyFrameAllocations();
            // Setup returns nothing, so the lambda runs it and then hands over the host it
            // prepared.
            allocations.Run("1,000 ticking + 1,000 idle components", () =>
            {
                var benchmark = new FrameBenchmark();
                benchmark.Setup();
                return benchmark.Host;
            });
            allocations.Run("cameras blending and shaking + a cutscene with four tracks", () =>
            {
                var benchmark = new CameraTimelineBenchmark();
                benchmark.Setup();
                return benchmark.Host;
            });
            allocations.Run("the house with four navigation agents walking", NavigationAgentsScene.Build, frames: 3000);
            allocations.Run("showroom UI: a finger on the stick, a looping slider tween, layout and canvas drawing", () =>
            {
                var benchmark = new UiBenchmark();
                benchmark.Setup();
                return benchmark.Host;
            });
            allocations.Run("a running level (House + Controller)", LevelFrame.StartLevel, warmUpFrames: 900);
            // The parked car stands between the camera and her, so the occluder fader's rays pass through two colliders.
            allocations.Run("level 3 in the market, the car faded behind the mother", MarketFrame.Start, warmUpFrames: 1500);
            // The popup appears after two seconds, 120 frames at 60 a second, so 180 warm-up
            // frames leave it open before measuring.
            allocations.Run("the main menu with the rate popup open", MenuWithPopup.Start, warmUpFrames: 180);
            // Start has already stepped 900 frames of the level and 1,500 of walking when it
            // returns, so no longer warm-up is asked for here.
            allocations.Run("the mother walking circles on the lawn", MotherWalking.Start);
            allocations.Run("the mother walking circles and three followers", FamilyWalking.Start);
            allocations.Run("level 0's guide line following the walking mother", GuideLineFollowing.Start);
            allocations.Run("level 1's guide line, drawn without the runner, keeping up with the walking mother", GuideLineKeepingUp.Start, warmUpFrames: 960);
            allocations.Run("level 4's first toy dragged round and let go to glide home, again and again", ToyDragging.Start);
            allocations.Run("level 2's batter mixed with the mix button held", BatterMixing.Start);
            allocations.Run("twenty animated characters with look-at, hand, finger and foot IK", () => AnimatedCrowd.Build(withIK: true));
            // The verdict becomes the exit code, so a calling script can act on it.
            return allocations.Verdict();
        }
        if (args.Length > 0 && args[0] == "--mother-walking")
        {
            MotherWalking.Report();
            return 0;
        }
        if (args.Length > 0 && args[0] == "--family-walking")
        {
            FamilyWalking.Report();
            return 0;
        }
        if (args.Length > 0 && args[0] == "--showroom-fps")
        {
            ShowroomFrameRate.Run(Msaa(args));
            return 0;
        }
        // The level number is required. Without a valid integer the test fails and the arguments
        // fall through to BenchmarkDotNet at the end.
        if (args.Length > 1 && args[0] == "--level-fps" && int.TryParse(args[1], out int level))
        {
            LevelFrameRate.Run(level, Msaa(args));
            return 0;
        }
        if (args.Length > 1 && args[0] == "--screenshots")
        {
            HouseScreenshots.Run(args[1]);
            return 0;
        }
        if (args.Length > 1 && args[0] == "--family-screenshots")
        {
            FamilyScreenshots.Run(args[1]);
            return 0;
        }
        if (args.Length > 0 && args[0] == "--menu-cpu")
        {
            MenuCpu.Run(Msaa(args));
            return 0;
        }
        if (args.Length > 0 && args[0] == "--physics-steps")
        {
            PhysicsStepReport.Run();
            return 0;
        }
        if (args.Length > 0 && args[0] == "--level-reloads")
        {
            LevelReloadReport.Run();
            return 0;
        }
        if (args.Length > 0 && args[0] == "--soak")
        {
            // A missing, unreadable or non-positive length gives 60 minutes, so "--soak --seed 5"
            // runs for 60. The invariant culture makes "1.5" read the same on every machine.
            float minutes = args.Length > 1 && float.TryParse(args[1], System.Globalization.CultureInfo.InvariantCulture, out float m) && m > 0f ? m : 60f;
            int seedAt = Array.IndexOf(args, "--seed");
            // IndexOf gives -1 when the switch is absent, and position 0 is taken by "--soak". A
            // missing or unreadable seed becomes 1.
            int seed = seedAt > 0 && seedAt + 1 < args.Length && int.TryParse(args[seedAt + 1], out int s) ? s : 1;
            int pauseAt = Array.IndexOf(args, "--pause-at");
            // "--pause-at 10,20.5" gives 10 and 20.5. Unlike the length and the seed, an
            // unreadable entry has no fallback: float.Parse throws and the soak does not start.
            float[] pauses = pauseAt > 0 && pauseAt + 1 < args.Length
                ? args[pauseAt + 1].Split(',').Select(a => float.Parse(a, System.Globalization.CultureInfo.InvariantCulture)).ToArray()
                : [];
            SoakReport.Run(minutes, seed, pauses);
            return 0;
        }
        if (args.Length > 0 && args[0] == "--analytics-frames")
        {
            AnalyticsNetworkReport.Run();
            return 0;
        }
        if (args.Length > 0 && args[0] == "--navigation")
        {
            // "--corners" counts only as the second argument.
            NavigationReport.Run(verbose: args.Length > 1 && args[1] == "--corners");
            return 0;
        }
        // Receives the arguments unchanged, so BenchmarkDotNet's own filters and options work
        // here.
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }

    // "--msaa on" or "--msaa off"; absent: the window's own choice for this renderer.
    private static bool? Msaa(string[] args)
    {
        // The comparison is exact: any following word but "on", even "ON", gives false. A switch
        // with nothing after it gives null, as if it were absent.
        int i = Array.IndexOf(args, "--msaa");
        return i >= 0 && i + 1 < args.Length ? args[i + 1] == "on" : null;
    }
}
