namespace Showroom.Messaging;

/// <summary>The end of a token request: the answer's bytes, or the failure.</summary>
public class UploadValuesCompletion : EventArgs
{
    public Exception Error { get; set; }
    public byte[] Result { get; set; }
}
