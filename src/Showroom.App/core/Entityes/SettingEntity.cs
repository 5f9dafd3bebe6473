/*
 * Groups the settings parts in one mutable record; a part or list nobody assigns stays null.
 */
namespace Showroom.Core.Entityes;

/// <summary>The settings answer of the server.</summary>
public class SettingEntity
{
    public List<string> languages;
    public General general;
    public Localization localization;
    public Property property;
    public Environment environment;
    public List<object> communications;
    public List<object> holidays;
}
