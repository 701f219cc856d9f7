/*
 * Gathers the scene's views at start, hides them and empties the history. Both forms of Show, and
 * GoBack, end in one swap that hides the current view and activates the next. That swap keeps the
 * current view and the history stack in step.
 */
using SnowHaul.Game.Core;

namespace SnowHaul.Game.UI;

/// <summary>The view registry: every view of the scene, one shown at a time, with a history to go back through.</summary>
public class UIManager : Singleton<UIManager>
{
    public List<View> _views = new();

    public Stack<View> _history = new();

    public View? _currentView;

    protected override void Start()
    {
        _views.Clear();
        var found = FindObjectsOfType<View>(true);
        _views.AddRange(found);
        Init();
    }

    public void Init()
    {
        for (var i = 0; i < _views.Count; i++)
        {
            if (_views[i] != null) _views[i].Hide();
        }
        _history.Clear();
    }

    public void AddToViewList(View view) => _views.Add(view);

    public void Show(View view, bool keepInHistory = true)
    {
        if (_currentView != null)
        {
            if (keepInHistory) _history.Push(_currentView);
            // Hiding comes first, so showing the view that is already current leaves it active.
            _currentView.Hide();
        }
        view.Show();
        _currentView = view;
    }

    public void GoBack()
    {
        if (_history.Count == 0) return;
        // False keeps the view being left off the stack: after A, B, C, going back twice gives B,
        // then A.
        Show(_history.Pop(), false);
    }

    public T? GetView<T>() where T : View
    {
        for (var i = 0; i < _views.Count; i++)
        {
            // The first match in list order wins, including a type derived from T.
            if (_views[i] is T v && v != null) return v;
        }
        return null;
    }

    public void Show<T>(bool keepInHistory = true) where T : View
    {
        var v = GetView<T>();
        if (v != null) Show(v, keepInHistory);
    }
}
