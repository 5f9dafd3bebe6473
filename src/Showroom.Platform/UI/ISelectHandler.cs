namespace Showroom.Platform;

/// <summary>Something that can hold the keyboard focus (an input field).</summary>
public interface ISelectHandler { void OnSelect(); }
