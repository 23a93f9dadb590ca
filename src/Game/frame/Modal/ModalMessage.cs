/// <summary>The title and message a general dialog shows.</summary>
public struct ModalMessage
{
    public string header;
    public string body;

    public ModalMessage(string header, string body)
    {
        this.header = header;
        this.body = body;
    }

    public string Header { readonly get => header; set => header = value; }

    public string Body { readonly get => body; set => body = value; }
}
