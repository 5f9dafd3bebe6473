namespace Showroom.Surroundings;

/// <summary>What a picture slot gives its loader: the picture's file name and the base link it is downloaded from.</summary>
public readonly record struct ImgDownloadData(string imgName, string imgEndPoint)
{
    /// <summary>The download link: the base link followed directly by the file name.</summary>
    public string Url => imgEndPoint + imgName;
}
