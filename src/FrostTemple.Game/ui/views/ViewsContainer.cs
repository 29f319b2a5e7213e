/// <summary>The node that holds every view: it registers each child that carries a view under the child's name.</summary>
public class ViewsContainer : Behaviour
{
    public void RegisterViews()
    {
        for (int i = 0; i < gameObject.childCount; i++)
        {
            var child = gameObject.GetChild(i);
            var view = child.GetComponent<View>();
            if (view != null) ViewsManager.Instance.RegisterView(child.name, view);
        }
    }
}
