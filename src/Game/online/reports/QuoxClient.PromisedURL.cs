namespace Quoxly;

public sealed partial class QuoxClient
{
    /// <summary>
    /// The address an upload returns, once it is known: completing calls each listener once, with the address or
    /// null after a failure, and lets them go; a listener added afterwards is never called.
    /// </summary>
    public sealed class PromisedURL
    {
        private Action<string?>? completed;
        private bool isCompleted;

        public string? URL { get; set; }

        public event Action<string?> Completed
        {
            add
            {
                if (!isCompleted)
                {
                    completed += value;
                }
            }
            remove => completed -= value;
        }

        public bool IsCompleted
        {
            get => isCompleted;
            set
            {
                if (!value || isCompleted)
                {
                    return;
                }
                isCompleted = true;
                var listeners = completed;
                completed = null;
                listeners?.Invoke(URL);
            }
        }
    }
}
