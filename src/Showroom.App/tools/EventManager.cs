/*
 * Keeps one ASEvent per name in a shared dictionary, to which listeners are added and through
 * which dispatches are passed on synchronously.
 */
namespace Showroom.Tools;

/// <summary>A string-keyed event bus of the prototypes; listeners are never removed.</summary>
public static class EventManager
{
    static Dictionary<string, ASEvent> mEventDictionary;

    public static void addEventListener(string pType, Action<object, string, int> pCallback)
    {
        if (pType == null || pCallback == null) return;
        // Created by the first listener; dispatching before that, or to a name without listeners,
        // does nothing.
        mEventDictionary ??= new Dictionary<string, ASEvent>();
        if (!mEventDictionary.TryGetValue(pType, out var ev))
        {
            ev = new ASEvent();
            mEventDictionary[pType] = ev;
        }
        ev.Add(pCallback);
    }

    public static void dispatchEvent(string pType, object pObj, string pData, int pInt)
    {
        if (pType == null || mEventDictionary == null) return;
        if (mEventDictionary.TryGetValue(pType, out var ev)) ev.Invoke(pObj, pData, pInt);
    }

    internal static void ResetForTests() => mEventDictionary = null;
}
