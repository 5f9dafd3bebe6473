namespace Showroom.Platform;

/// <summary>What an input field accepts and how it shows it.</summary>
public enum InputContentType { Standard, Password, EmailAddress, IntegerNumber, DecimalNumber, Alphanumeric }
