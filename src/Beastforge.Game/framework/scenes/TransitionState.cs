/*
 * Marks the phase of an SMTransition: Out covers, Hold loads, In uncovers.
 */
using System.Collections;

namespace ZoltGame;

public enum TransitionState
{
    In = 0,
    Out = 1,
    Hold = 2,
}
