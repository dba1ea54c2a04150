namespace Beastforge.Engine.Tests.Hosting;

/// <summary>
/// A failure the game claims as dealt with (a refused write) does not end the run: the frame is drawn and the next
/// one runs. Anything it does not claim ends the run as before, and a shutdown that fails never hides it.
/// </summary>
public sealed class RecoverableFailureTests
{
    private sealed class RefusedWrite(string message) : IOException(message);

    private sealed class Thrower : Component
    {
        public Exception? Next;
        public int Frames;

        protected override void OnFrame()
        {
            Frames++;
            var e = Next;
            Next = null;
            if (e != null) throw e;
        }
    }

    private sealed class RoutineThrower : Component
    {
        protected override void OnStart() => StartRoutine(Body());

        private static System.Collections.IEnumerator Body()
        {
            yield return null;
            throw new RefusedWrite("from a routine");
        }
    }

    [Fact]
    public void A_claimed_failure_is_handed_over_after_the_code_unwound_and_the_game_goes_on()
    {
        using var t = new TestHost();
        var claimed = new List<Exception>();
        t.Host.RecoverableFailure = ex =>
        {
            if (ex is not RefusedWrite) return false;
            claimed.Add(ex);
            return true;
        };
        var ends = t.Host.AddSystem(new FrameEnds());
        var thrower = new SceneObject("thrower").AddComponent<Thrower>();
        t.Frames(1);

        thrower.Next = new RefusedWrite("disk full");
        t.Settings.SetInt("changed in the failing frame", 1);
        t.Frames(1);

        Assert.Single(claimed);
        // The rest of that frame ran: its end and the settings write.
        Assert.Equal(2, ends.Count);
        Assert.False(t.Settings.IsDirty);
        t.Frames(2);
        Assert.Equal(4, thrower.Frames);

        // A routine's failure goes the same way, and is no error line.
        new SceneObject("routine").AddComponent<RoutineThrower>();
        t.Frames(3);
        Assert.Equal(2, claimed.Count);
        Assert.False(t.Logs.Contains("failed", LogLevel.Error));

        // What the game does not claim still ends the run.
        thrower.Next = new InvalidOperationException("a real fault");
        Assert.Throws<InvalidOperationException>(() => t.Frames(1));
    }

    private sealed class FrameEnds : EngineSystem
    {
        public int Count;

        public override void EndOfFrame() => Count++;
    }

    private sealed class BrokenShutdown : EngineSystem
    {
        public override void Detached() => throw new IOException("no space left on device");
    }

    [Fact]
    public void A_shutdown_that_fails_is_logged_and_does_not_throw()
    {
        var t = new TestHost();
        t.Host.AddSystem(new BrokenShutdown());
        t.Host.Dispose();
        Assert.True(t.Logs.Contains("The shutdown did not finish", LogLevel.Error));
        t.Dispose();
    }
}
