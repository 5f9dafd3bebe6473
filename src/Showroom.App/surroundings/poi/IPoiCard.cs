using Showroom.Core;
using Showroom.Platform;

namespace Showroom.Surroundings.Poi;

/// <summary>A point-of-interest card: opened and closed by its slide, shown and hidden, filled with a point and its picture.</summary>
public interface IPoiCard
{
    void Open();
    void Close();
    bool GetStateOpen();
    bool IsShow();
    void Show();
    void Hide();
    void SetUp(EntityPOI entity);
    void SetUpImage(Texture texture);
}
