using System.Collections;

namespace Snipple.Engine;

/// <summary>Yield this to resume after that many game seconds.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => this.seconds = seconds;
    public float seconds { get; }
}

/// <summary>Yield this to resume after the frame has been drawn.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Something a routine can wait on: it resumes once <see cref="keepWaiting"/> turns false.</summary>
public interface IYieldInstruction
{
    bool keepWaiting { get; }
}

/// <summary>Yield this to resume once the condition holds.</summary>
public sealed class WaitUntil : IYieldInstruction
{
    readonly Func<bool> _condition;
    public WaitUntil(Func<bool> condition) => _condition = condition;
    public bool keepWaiting => !_condition();
}

/// <summary>
/// A timed routine run by a behaviour. Its body yields null (next frame), a
/// <see cref="WaitForSeconds"/>, <see cref="WaitForEndOfFrame.Instance"/>, another routine or
/// enumerator (resume when that one is done), or an <see cref="IYieldInstruction"/>.
/// </summary>
public sealed class Routine : IYieldInstruction
{
    enum Wait { None, NextFrame, Seconds, EndOfFrame, Routine, Instruction }

    readonly IEnumerator _body;
    Wait _wait;
    float _resumeAt;
    Routine? _waitingOn;
    IYieldInstruction? _instruction;
    int _steppedFrame = -1;
    readonly List<Routine> _waiters = new(1);

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        _body = body;
    }

    public Behaviour Owner { get; }
    public bool IsDone { get; private set; }
    public bool keepWaiting => !IsDone;

    internal bool WaitsForEndOfFrame => _wait == Wait.EndOfFrame && !IsDone;

    /// <summary>Whether this routine should resume in the update stage of the current frame.</summary>
    internal bool ReadyInUpdateStage()
    {
        if (IsDone || _steppedFrame == Time.frameCount) return false;
        return _wait switch
        {
            Wait.NextFrame => true,
            Wait.Seconds => Time.time >= _resumeAt,
            Wait.Instruction => !_instruction!.keepWaiting,
            _ => false,
        };
    }

    internal void Step()
    {
        if (IsDone) return;
        _steppedFrame = Time.frameCount;
        bool more;
        try
        {
            more = _body.MoveNext();
        }
        catch (Exception e)
        {
            Log.Exception(e);
            Finish();
            return;
        }
        if (!more) { Finish(); return; }

        object? y = _body.Current;
        _waitingOn = null;
        _instruction = null;
        switch (y)
        {
            case null:
                _wait = Wait.NextFrame;
                break;
            case WaitForSeconds w:
                _wait = Wait.Seconds;
                _resumeAt = Time.time + w.seconds;
                break;
            case WaitForEndOfFrame:
                _wait = Wait.EndOfFrame;
                break;
            case Routine r:
                WaitOn(r);
                break;
            case IEnumerator nested:
                WaitOn(Owner.StartRoutine(nested));
                break;
            case IYieldInstruction i:
                _wait = Wait.Instruction;
                _instruction = i;
                break;
            default:
                _wait = Wait.NextFrame;
                break;
        }
    }

    void WaitOn(Routine r)
    {
        if (r.IsDone) { Step(); return; }
        _wait = Wait.Routine;
        _waitingOn = r;
        r._waiters.Add(this);
    }

    internal void ResumeAfterEndOfFrame()
    {
        if (_wait == Wait.EndOfFrame && !IsDone) Step();
    }

    internal void Finish()
    {
        if (IsDone) return;
        IsDone = true;
        _wait = Wait.None;
        Owner.routines.Remove(this);
        var waiters = _waiters.ToArray();
        _waiters.Clear();
        foreach (var w in waiters)
            if (!w.IsDone && w._waitingOn == this) w.Step();
    }
}
