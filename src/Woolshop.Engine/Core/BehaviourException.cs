namespace Woolshop.Engine.Core;

/// <summary>A lifecycle call threw; the message names the behaviour, the call and the object.</summary>
public sealed class BehaviourException : Exception
{
    public BehaviourException(string message, Exception inner) : base($"{message}: {inner.Message}", inner)
    {
    }

    public BehaviourException()
    {
    }

    public BehaviourException(string message) : base(message)
    {
    }
}
