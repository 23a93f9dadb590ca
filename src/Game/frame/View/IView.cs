using Corvane.Engine;

namespace Corvane;

/// <summary>A full-screen view: a fresh copy of its template, thrown away when it closes.</summary>
public interface IView
{
    Const.View ViewType { get; }

    SceneObject Origin { get; }

    /// <summary>Prepares a fresh copy (binds its buttons, fills its texts); called once, before it opens.</summary>
    void Initialize();

    EventList OnStartOpen { get; set; }

    EventList OnFinishOpen { get; set; }

    EventList OnStartClose { get; set; }

    EventList OnFinishClose { get; set; }
}
