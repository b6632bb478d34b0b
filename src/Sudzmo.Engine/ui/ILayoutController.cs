namespace Sudzmo.Engine.UI;

/// <summary>A component that arranges rect transforms; the UI module runs it before input and before drawing.</summary>
public interface ILayoutController
{
    /// <summary>Places the rect transforms it controls.</summary>
    void ApplyLayout();
}
