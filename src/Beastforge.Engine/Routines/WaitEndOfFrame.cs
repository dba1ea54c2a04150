using System.Collections;

namespace Beastforge.Engine.Routines;

/// <summary>Resumes the routine after the frame has been drawn, before objects are destroyed.</summary>
public sealed class WaitEndOfFrame : IWait
{
    public static readonly WaitEndOfFrame Instance = new();
    public bool IsDone(Clock clock) => true;
}
