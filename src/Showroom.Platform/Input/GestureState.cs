namespace Showroom.Platform;

/// <summary>
/// Where a gesture recognizer stands. Possible: idle, waiting for touches. Began: its touches are
/// down and it is measuring, not yet recognised. RecognizedAndStillRecognizing: a continuous gesture
/// under way (its deltas are live). Recognized: a one-off gesture completed in this frame. Ended: the
/// touches of a recognised gesture lifted. Failed: the touches did something else.
/// Only the two recognised states count as active.
/// </summary>
public enum GestureState { Possible, Began, RecognizedAndStillRecognizing, Recognized, Ended, Failed }
