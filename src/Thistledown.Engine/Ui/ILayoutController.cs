namespace Thistledown.Engine.Ui;

/// <summary>A component that sizes or places rect transforms during the layout rebuild: widths first, then heights.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();
    void SetLayoutVertical();
}
