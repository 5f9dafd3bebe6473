namespace Showroom.Platform;

/// <summary>
/// Something that finishes later (an HTTP request, a scene load, a download). A frame-stepped
/// task that yields one resumes on the first frame after <see cref="IsDone"/> turns true.
/// </summary>
public interface IAsyncOperation
{
    /// <summary>True once the operation has finished, successfully or not.</summary>
    bool IsDone { get; }

    /// <summary>Progress in [0, 1]; 1 when done.</summary>
    float Progress { get; }
}
