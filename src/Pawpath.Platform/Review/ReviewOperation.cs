namespace Pawpath.Platform;

/// <summary>
/// A review step that finishes later, as the phone's review service answers: a caller waits until
/// <see cref="IsDone"/>, then reads <see cref="Error"/> (empty on success) and <see cref="Result"/>.
/// </summary>
public sealed class ReviewOperation<T>
    where T : class
{
    public bool IsDone { get; private set; }

    /// <summary>Empty when the step succeeded.</summary>
    public string Error { get; private set; } = string.Empty;

    public T? Result { get; private set; }

    public bool HasError => Error.Length > 0;

    /// <summary>Finishes the step with <paramref name="result"/>.</summary>
    public void Complete(T? result)
    {
        Result = result;
        IsDone = true;
    }

    /// <summary>Finishes the step with an error and no result.</summary>
    public void Fail(string error)
    {
        Error = string.IsNullOrEmpty(error) ? "unknown error" : error;
        Result = null;
        IsDone = true;
    }
}

/// <summary>What the review service hands back to open its flow; opaque to the game.</summary>
public sealed class ReviewInfo(string token)
{
    public string Token { get; } = token;
}

/// <summary>The answer of a finished review flow; the game does not look at it.</summary>
public sealed class ReviewFlowResult
{
    public static readonly ReviewFlowResult Finished = new();
}
