namespace Twinhead.Engine.Tweening;

/// <summary>Anything whose opacity a fade can drive: images, text labels. Alpha runs from 0 to 1.</summary>
public interface IFadeable
{
    float Alpha { get; set; }
}
