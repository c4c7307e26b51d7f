// Some engine facilities are process-wide by nature (tag and layer names, the shared glyph atlas,
// the logger settings); the whole suite runs in well under a second, so it runs one test at a time
// rather than racing on them.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
