namespace Snipple.ContentBuilder.Sounds;

/// <summary>
/// A small room (four damped feedback combs in parallel, then two all-passes) that gives the
/// music air without washing it out.
/// </summary>
public sealed class Reverb
{
    private readonly (double[] line, int pos, double lowState)[] combs;
    private readonly (double[] line, int pos)[] allpasses;
    private const double Feedback = 0.8, Damping = 0.3, AllpassGain = 0.5;

    public Reverb()
    {
        combs = new[] { 557, 593, 641, 677 }.Select(n => (new double[n], 0, 0.0)).ToArray();
        allpasses = new[] { 278, 113 }.Select(n => (new double[n], 0)).ToArray();
    }

    public double Process(double x)
    {
        double sum = 0;
        for (int i = 0; i < combs.Length; i++)
        {
            var (line, pos, low) = combs[i];
            double y = line[pos];
            low = y * (1 - Damping) + low * Damping;
            line[pos] = x + low * Feedback;
            combs[i] = (line, (pos + 1) % line.Length, low);
            sum += y;
        }
        double output = sum / combs.Length;
        for (int i = 0; i < allpasses.Length; i++)
        {
            var (line, pos) = allpasses[i];
            double delayed = line[pos];
            line[pos] = output + delayed * AllpassGain;
            output = delayed - output * AllpassGain;
            allpasses[i] = (line, (pos + 1) % line.Length);
        }
        return output;
    }

    /// <summary>
    /// The reverb of a loop as it sounds when the loop repeats: the loop runs through twice and
    /// the second pass is kept, so the tail of its end already rings into its start.
    /// </summary>
    public static double[] OfLoop(double[] loop)
    {
        var reverb = new Reverb();
        foreach (double x in loop) reverb.Process(x);
        var wet = new double[loop.Length];
        for (int i = 0; i < loop.Length; i++) wet[i] = reverb.Process(loop[i]);
        return wet;
    }
}
