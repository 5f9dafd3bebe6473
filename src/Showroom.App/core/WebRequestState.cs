namespace Showroom.Core;

/// <summary>Bookkeeping of one request kind: how often it was sent and failed, and the last change of status.</summary>
public class WebRequestState
{
    public enum eStatus
    {
        NotRequested = 0,
        InProgress = 1,
        FinishedSuccessfuly = 2,
        FinishedWithError = 3,
    }

    public int TimesRequested;
    public int TimesFailed;
    public eStatus Status = eStatus.NotRequested;
}
