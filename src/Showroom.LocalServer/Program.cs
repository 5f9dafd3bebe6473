// Runs the local stand-in server on its own on 127.0.0.1.
var builder = WebApplication.CreateBuilder(args);
builder.WebHost.UseUrls("http://127.0.0.1:5080");
var app = builder.Build();
app.MapGet("/", () => "Showroom local server");
app.Run();
